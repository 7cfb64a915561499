using Quivara.Engine;

namespace Corvane;

/// <summary>A cue sheet as the audio manager holds it: its name, the paths it came from, its handle and load status.</summary>
public sealed class CueSheetRecord
{
    public string name = "";
    public string acbFile = "";
    public string awbFile = "";
    public CueSheet? acb;
    public CueSheetLoadStatus loaderStatus;
}
