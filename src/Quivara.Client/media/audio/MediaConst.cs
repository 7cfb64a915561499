namespace Corvane;

/// <summary>The media settings file and its keys.</summary>
public static class MediaConst
{
    public const string MEDIA = "MEDIACONFIG";

    public const string ACFFILEPATH = "ACFFILEPATH";

    public const string DSPBUSSETTING = "DSPBUSSETTING";
}
