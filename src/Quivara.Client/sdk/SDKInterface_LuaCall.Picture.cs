using Quivara.Engine;
using Quivara.Lua;

namespace SDK;

// Saving a picture to a file: a readable copy of the texture, encoded as PNG, written beside the target and renamed.
public sealed partial class SDKInterface_LuaCall
{
    [LuaExport]
    public void SaveTextureToLocal(Texture texture2D, string fileNameFullPath)
    {
        var copy = DeCompress(texture2D);
        try
        {
            var png = copy.EncodeToPng();
            var folder = Path.GetDirectoryName(fileNameFullPath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            AtomicFile.WriteAllBytes(fileNameFullPath, png);
        }
        finally
        {
            if (!ReferenceEquals(copy, texture2D)) EngineObject.DestroyImmediate(copy);
        }
    }

    // A copy that can be read on the CPU: drawn into a temporary target and read back when a device draws;
    // without one, a picture that already holds its pixels is copied as it is.
    private static Texture2D DeCompress(Texture source)
    {
        var copy = new Texture2D(source.Width, source.Height);
        if (GameHost.Current.Platform.Graphics is not null)
        {
            var rt = RenderTexture.GetTemporary(source.Width, source.Height);
            var previous = RenderTexture.Active;
            try
            {
                Graphics.Blit(source, rt);
                RenderTexture.Active = rt;
                copy.ReadPixels(new RectF(0, 0, rt.Width, rt.Height), 0, 0);
                copy.Apply();
            }
            finally
            {
                RenderTexture.Active = previous;
                RenderTexture.ReleaseTemporary(rt);
            }
        }
        else if (source is Texture2D pixels)
        {
            pixels.Pixels.CopyTo(copy.Pixels);
        }
        return copy;
    }
}
