namespace Quivara.Server.Game;

/// <summary>
/// The message ids that the sample game exchanges over the message channel. Any other id is answered under its
/// own id with {"ok":false,"error","id"}.
/// </summary>
public static class MessageIds
{
    /// <summary>
    /// Request body ignored (the account is the request's own); reply {"ok","account","token","chat","battle","rta",
    /// "heartbeat"}. The only message taken without a token.
    /// </summary>
    public const int Login = 10001;

    /// <summary>Request {"squad":[ids]} stores the squad, {} asks for it; reply {"ok","squad":[ids]}.</summary>
    public const int Squad = 10002;

    /// <summary>Request {"stage","win","turns"}; reply {"ok","stage","win","stars"}; pushes <see cref="Progress"/>.</summary>
    public const int FightResult = 10003;

    /// <summary>Pushed after a fight: {"cleared":[stages]}.</summary>
    public const int Progress = 20001;
}
