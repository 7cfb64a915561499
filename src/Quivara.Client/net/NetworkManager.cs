namespace Corvane;

/// <summary>The network manager, registered as "NetworkManager": Lua's way to the game server.</summary>
public partial class NetworkManager : Manager
{
}
