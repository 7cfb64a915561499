namespace Quivara.Engine;

/// <summary>How a file joins the playback's file list.</summary>
public enum MovieFileMode
{
    /// <summary>The file replaces the list.</summary>
    Replace = 0,

    /// <summary>The file plays after the list's last one.</summary>
    Append = 1,

    /// <summary>The file plays after the list's last one and then again and again, without a gap.</summary>
    AppendRepeating = 2,
}
