using Quivara.Engine;

namespace Corvane;

/// <summary>
/// The fight's data names its pictures bare ("card_aria", "pic_zd_energy_02"); they live in the combat bundle's
/// atlas "hud". A name that already says its atlas is taken as it stands.
/// </summary>
public static class HudSprite
{
    public const string Atlas = "hud";

    public static void SetHudSprite(this Image image, string name)
    {
        if (string.IsNullOrEmpty(name)) return;
        image.SetSprite(name.Contains(':', StringComparison.Ordinal) ? name : Atlas + ":" + name);
    }
}
