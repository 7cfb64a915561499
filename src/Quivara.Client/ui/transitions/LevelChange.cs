using Quivara.Engine;
using Quivara.Lua;

/// <summary>
/// Animates a level bar from an old fill to a new one across any number of level-ups, by a fixed step per frame:
/// an image's fill, a bar's width, or a bar with a highlight strip that shrinks after it. A new level below the
/// old one counts as the last level in every mode.
/// </summary>
[LuaExport]
public sealed class LevelChange : Behaviour
{
    /// <summary>Fill gained per frame while levels remain to climb, and within the last level.</summary>
    public const float ClimbStep = 0.1f;
    public const float LastStep = 0.02f;

    /// <summary>Where the highlight strip lies below the bar's object.</summary>
    public const string StripPath = "layout/Yellow";

    [Authored] public int leveltype;
    [Authored] public Image? Levelbar;
    public int nowLevel;
    public int oldlevel;
    public float rate;
    public float temprate;
    public float targetrate;
    [Authored] public RectTransform? LevelBartwo;
    public int Width;
    public int Height;
    [Authored] public LayoutElement? Yellolayout;
    public bool isChange;
    public bool isChangeTwo;
    public bool isChangeThere;

    /// <summary>Runs the image's fill from its current value to <paramref name="newRate"/> of <paramref name="newLevel"/>.</summary>
    [LuaExport]
    public void change(int level, float newRate, int newLevel)
    {
        Levelbar = GetComponent<Image>();
        rate = newRate;
        nowLevel = newLevel;
        oldlevel = level;
        temprate = Levelbar?.FillAmount ?? 0;
        isChange = true;
    }

    /// <summary>Runs the bar's width from <paramref name="oldRate"/> to <paramref name="newRate"/> of <paramref name="newLevel"/>.</summary>
    [LuaExport]
    public void changeType(int level, float newRate, int newLevel, float oldRate, int width, int height)
    {
        nowLevel = newLevel;
        oldlevel = level;
        rate = newRate;
        temprate = oldRate;
        Width = width;
        Height = height;
        isChangeTwo = true;
    }

    /// <summary>As <see cref="changeType"/>, with the highlight strip; the effect's name is not used.</summary>
    [LuaExport]
    public void ChangelevelWithEffect(int level, float newRate, int newLevel, float oldRate, int width, int height, string? effect)
    {
        changeType(level, newRate, newLevel, oldRate, width, height);
        isChangeThere = true;
        Yellolayout = Transform.Find(StripPath)?.GetComponent<LayoutElement>();
    }

    protected override void Start()
    {
        Levelbar = GetComponent<Image>();
        LevelBartwo = RectTransform;
    }

    protected override void OnDisable()
    {
        if (Levelbar is not null && EngineObject.Alive(Levelbar)) Levelbar.FillAmount = rate;
    }

    protected override void Update()
    {
        if (isChange && StepFill()) return;
        if (isChangeTwo && StepWidth()) return;
        if (isChangeThere) StepStrip();
    }

    private float Step => oldlevel < nowLevel ? ClimbStep : LastStep;

    /// <summary>One frame of the fill mode; true when it finished.</summary>
    private bool StepFill()
    {
        if (oldlevel < nowLevel)
        {
            targetrate = 1;
            if (temprate >= 1)
            {
                Fill(0);
                temprate = 0;
                oldlevel++;
            }
        }
        else
        {
            targetrate = rate;
            if (temprate >= rate)
            {
                isChange = false;
                Fill(temprate == 1 ? 0 : temprate);
                return true;
            }
        }
        temprate += Step;
        Fill(temprate);
        return false;
    }

    private bool StepWidth()
    {
        if (oldlevel < nowLevel)
        {
            targetrate = 1;
            if (temprate >= 1)
            {
                Bar(0);
                temprate = 0;
                oldlevel++;
            }
        }
        else
        {
            targetrate = rate;
            if (temprate >= rate)
            {
                isChangeTwo = false;
                if (temprate == 1) temprate = 0;
                Bar(temprate * Width);
                return true;
            }
        }
        temprate += Step;
        Bar(temprate * Width);
        return false;
    }

    private void StepStrip()
    {
        if (oldlevel < nowLevel)
        {
            targetrate = 1;
            if (temprate >= 1)
            {
                temprate = 0;
                oldlevel++;
            }
            if (oldlevel < nowLevel)
            {
                temprate += ClimbStep;
                Bar(Width);
                Strip(MathF.Max(1 - temprate, 0) * Width);
                return;
            }
        }
        // The last level: the bar stands at its final fill at once and the strip shrinks to it.
        targetrate = rate;
        if (temprate >= rate)
        {
            isChangeThere = false;
            if (temprate == 1) temprate = 0;
            return;
        }
        temprate += LastStep;
        Bar(rate * Width);
        Strip(MathF.Max(rate - temprate, 0) * Width);
    }

    private void Fill(float amount)
    {
        if (Levelbar is not null && EngineObject.Alive(Levelbar)) Levelbar.FillAmount = amount;
    }

    private void Bar(float width)
    {
        if (LevelBartwo is not null && EngineObject.Alive(LevelBartwo)) LevelBartwo.SizeDelta = new System.Numerics.Vector2(width, Height);
    }

    private void Strip(float width)
    {
        if (Yellolayout is not null && EngineObject.Alive(Yellolayout)) Yellolayout.PreferredWidth = width;
    }
}
