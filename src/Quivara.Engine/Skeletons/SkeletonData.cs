namespace Quivara.Engine;

/// <summary>
/// A skeleton as authored: bones in parent-first order, slots in set-up drawing order, skins, clips and the atlas
/// its pictures come from. Shared by every skeleton made from it.
/// </summary>
public sealed class SkeletonData : EngineObject
{
    private readonly Dictionary<string, BoneData> bones = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SlotData> slots = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Skin> skins = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SkeletonClip> clips = new(StringComparer.Ordinal);

    public SkeletonData(string name, SpriteAtlas atlas, BoneData[] boneList, SlotData[] slotList, Skin defaultSkin, IEnumerable<Skin> skinList, IEnumerable<SkeletonClip> clipList)
    {
        Name = name;
        Atlas = atlas;
        Bones = boneList;
        Slots = slotList;
        DefaultSkin = defaultSkin;
        foreach (var b in boneList) bones[b.Name] = b;
        foreach (var s in slotList) slots[s.Name] = s;
        skins[defaultSkin.Name] = defaultSkin;
        foreach (var s in skinList) skins[s.Name] = s;
        foreach (var c in clipList) clips[c.Name] = c;
        Skins = skins.Values.ToArray();
        Clips = clips.Values.ToArray();
    }

    public SpriteAtlas Atlas { get; }

    public IReadOnlyList<BoneData> Bones { get; }

    public IReadOnlyList<SlotData> Slots { get; }

    public Skin DefaultSkin { get; }

    public IReadOnlyList<Skin> Skins { get; }

    public IReadOnlyList<SkeletonClip> Clips { get; }

    /// <summary>Seconds of cross-fade between two clips when none is set for the pair.</summary>
    public float DefaultMix { get; set; }

    public BoneData? FindBone(string name) => bones.GetValueOrDefault(name);

    public SlotData? FindSlot(string name) => slots.GetValueOrDefault(name);

    public Skin? FindSkin(string name) => skins.GetValueOrDefault(name);

    public SkeletonClip? FindClip(string name) => clips.GetValueOrDefault(name);

    internal override void DestroyNow() => IsDestroyed = true;
}
