using Quivara.Engine;

/// <summary>
/// The health-warning (notice) screen, the first start-up screen. This edition only keeps what the start-up road
/// tells it; the start-up queries and the choice between update and login come with the update screens.
/// </summary>
public class HealthyUIMono : Behaviour
{
    private bool isRepeatMustFile;

    /// <summary>Whether the required-file check failed.</summary>
    public bool IsRepeatMustFile
    {
        get => isRepeatMustFile;
        set => isRepeatMustFile = value;
    }

    /// <summary>Whether the start-up road has started the screen.</summary>
    public bool IsStarted { get; private set; }

    public void RealStart() => IsStarted = true;
}
