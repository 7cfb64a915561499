namespace Quivara.Engine;

/// <summary>A posed slot: the bone it rides, its colour and what it shows.</summary>
public sealed class Slot
{
    internal Slot(SlotData data, Bone bone)
    {
        Data = data;
        Bone = bone;
    }

    public SlotData Data { get; }

    public Bone Bone { get; }

    public string Name => Data.Name;

    public Color Color { get; set; } = Color.White;

    public RegionAttachment? Attachment { get; set; }
}
