namespace Quivara.Engine;

/// <summary>How a web request ended.</summary>
public enum WebRequestResult
{
    InProgress = 0,
    Success = 1,

    /// <summary>No answer: unreachable, refused, cut off, timed out, aborted, or a file that cannot be read.</summary>
    ConnectionError = 2,

    /// <summary>The server answered with a status outside 200-299; the body is still there.</summary>
    ProtocolError = 3,

    /// <summary>The answer came but could not be used (a bundle that does not open).</summary>
    DataProcessingError = 4,
}
