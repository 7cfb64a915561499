using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Corvane;

/// <summary>
/// A keyed map of the fight whose enumeration order is a rule of the game: entries come in slot order, a new
/// entry takes the slot freed by the most recent removal that has not been refilled, and otherwise a new slot
/// after all others. Clearing frees every slot, so that the next entries fill from the front again. Ties in turn
/// order, deaths and follow-up actions fall back on this order, so it is kept here explicitly.
/// </summary>
public sealed class CombatRegistry<TKey, TValue> : IReadOnlyDictionary<TKey, TValue> where TKey : notnull
{
    private readonly Dictionary<TKey, int> slotOf = new();
    private readonly List<Slot> slots = [];

    /// <summary>Freed slots, the most recently freed last.</summary>
    private readonly Stack<int> freed = new();

    private int version;

    public int Count => slotOf.Count;

    public TValue this[TKey key]
    {
        get => slots[slotOf[key]].Value;
        set
        {
            if (slotOf.TryGetValue(key, out var at))
            {
                // A new value under a held key keeps the key's place.
                slots[at] = new Slot(key, value, true);
                version++;
                return;
            }
            Add(key, value);
        }
    }

    public IEnumerable<TKey> Keys => this.Select(p => p.Key);

    public IEnumerable<TValue> Values => this.Select(p => p.Value);

    public void Add(TKey key, TValue value)
    {
        if (slotOf.ContainsKey(key)) throw new ArgumentException("the key is already registered: " + key, nameof(key));
        int at;
        if (freed.Count > 0)
        {
            at = freed.Pop();
            slots[at] = new Slot(key, value, true);
        }
        else
        {
            at = slots.Count;
            slots.Add(new Slot(key, value, true));
        }
        slotOf[key] = at;
        version++;
    }

    public bool Remove(TKey key)
    {
        if (!slotOf.Remove(key, out var at)) return false;
        slots[at] = default;
        freed.Push(at);
        version++;
        return true;
    }

    public void Clear()
    {
        slotOf.Clear();
        slots.Clear();
        freed.Clear();
        version++;
    }

    public bool ContainsKey(TKey key) => slotOf.ContainsKey(key);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value)
    {
        if (slotOf.TryGetValue(key, out var at))
        {
            value = slots[at].Value;
            return true;
        }
        value = default;
        return false;
    }

    /// <summary>The first key in slot order, or false when the map is empty.</summary>
    public bool TryFirstKey([MaybeNullWhen(false)] out TKey key)
    {
        foreach (var s in slots)
        {
            if (!s.Used) continue;
            key = s.Key;
            return true;
        }
        key = default;
        return false;
    }

    public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator()
    {
        var seen = version;
        for (var i = 0; i < slots.Count; i++)
        {
            if (seen != version) throw new InvalidOperationException("the registry changed while it was enumerated");
            var s = slots[i];
            if (s.Used) yield return new KeyValuePair<TKey, TValue>(s.Key, s.Value);
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private readonly record struct Slot(TKey Key, TValue Value, bool Used);
}
