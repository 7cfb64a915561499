/// <summary>The plain words the start-up screens show when they wait or cannot go on.</summary>
public static class StatusText
{
    public const string Connecting = "Finding the servers...";
    public const string Ready = "Ready";
    public const string NoServer = "No server is configured for this build.";
    public const string NoNetwork = "The network cannot be reached.";
    /// <summary>
    /// Also the watch's fallback reason, when neither a missing API base nor a missing login screen
    /// explains the wait.
    /// </summary>
    public const string NoAnswer = "The servers did not answer.";
    public const string ForceUpdate = "A newer version of the game is required.";
    /// <summary>
    /// Shown when the update screen is handed an empty list of mirrors; no file list is requested
    /// then.
    /// </summary>
    public const string NoMirror = "The servers list no download address for this update.";
    /// <summary>
    /// FailCallBack adds the file's name and the reason in brackets.
    /// </summary>
    public const string UpdateFailed = "The update could not be completed. Please try again later.";
    public const string ScreensMissing = "The game's start-up screens could not be loaded. Please reinstall the game.";
    public const string ScriptsMissing = "The game's scripts could not be loaded. Please reinstall the game.";
}
