namespace Quivara.Engine;

/// <summary>Keeps at most one of its toggles on; unless switching off is allowed, exactly one.</summary>
public class ToggleGroup : Behaviour
{
    private readonly List<Toggle> toggles = new();

    /// <summary>Whether the toggle that is on may be turned off, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    public void RegisterToggle(Toggle toggle)
    {
        if (!toggles.Contains(toggle)) toggles.Add(toggle);
    }

    public void UnregisterToggle(Toggle toggle) => toggles.Remove(toggle);

    /// <summary>Turns every other toggle off.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        for (var i = 0; i < toggles.Count; i++)
        {
            var t = toggles[i];
            if (ReferenceEquals(t, toggle)) continue;
            if (sendCallback) t.IsOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
    }

    public bool AnyTogglesOn()
    {
        foreach (var t in toggles) if (t.IsOn) return true;
        return false;
    }

    internal bool AnyOtherTogglesOn(Toggle toggle)
    {
        foreach (var t in toggles) if (t.IsOn && !ReferenceEquals(t, toggle)) return true;
        return false;
    }

    public IEnumerable<Toggle> ActiveToggles() => toggles.Where(static t => t.IsOn);

    public Toggle? GetFirstActiveToggle()
    {
        foreach (var t in toggles) if (t.IsOn) return t;
        return null;
    }

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        var allowed = AllowSwitchOff;
        AllowSwitchOff = true;
        try
        {
            foreach (var t in toggles.ToArray())
            {
                if (sendCallback) t.IsOn = false;
                else t.SetIsOnWithoutNotify(false);
            }
        }
        finally
        {
            AllowSwitchOff = allowed;
        }
    }

    /// <summary>Turns the first toggle on when the group needs one and none is, and leaves only one on.</summary>
    public void EnsureValidState()
    {
        if (!AllowSwitchOff && !AnyTogglesOn() && toggles.Count > 0)
        {
            toggles[0].IsOn = true;
            NotifyToggleOn(toggles[0]);
        }
        var first = GetFirstActiveToggle();
        if (first is not null) NotifyToggleOn(first);
    }

    protected internal override void Start() => EnsureValidState();

    protected internal override void OnEnable() => EnsureValidState();
}
