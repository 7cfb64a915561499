/*
 * Builds the UI root from its template and fits it to the screen. Init measures the screen's
 * ratio, finds the root's layers, derives a logical size and a field of view, then applies them to
 * the scaler, the cameras and the registered anchor tools. These steps share fields, so their
 * order matters: the ratio and the root must both be there before the size, which needs the root's
 * scaler for its reference resolution. Readapt repeats the fitting on the existing root when
 * Update finds that the window's size differs from the cached one.
 */
using System.Globalization;
using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

public partial class PanelManager
{
    /// <summary>Builds the root once, fits it to the screen and insets the registered panels.</summary>
    [LuaExport]
    public void Init()
    {
        InitBasicValue();
        // When a first call finds no root, isInit stays false, so Update does not readapt, and a
        // later call can try again.
        if (!InitUIRoot()) return;
        InitValue();
        InitMatchWidthOrHeight();
        InitFieldOfView();
        AdjustAnchorList(anchorSliderValue);
        ScreenwidthCache = Screen.Width;
        ScreenheightCache = Screen.Height;
        isInit = true;
    }

    /// <summary>Match mode, then field of view.</summary>
    public void InitScreenAdaptation()
    {
        // Both steps only apply stored values; screenRatio and fieldOfView must already be up to
        // date.
        InitMatchWidthOrHeight();
        InitFieldOfView();
    }

    public void InitBasicValue()
    {
        screenRatio = Screen.Width / (float)Screen.Height;
        isVertical = screenRatio < StandardScreenAspectRatio;
        isNeedAdjustAnchor = screenRatio > MaxRatio;
        var stored = PlayerPrefs.GetString(AnchorPreferenceKey, "");
        // Text that is absent, not a number or not finite gives the default: at 2400 x 1080 the
        // ratio is 2.22, above 2, so the slider is 1 and nothing is inset.
        anchorSliderValue = float.TryParse(stored, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v
            : screenRatio > MaxRatio ? 1.0f : 0.8f;
    }

    /// <summary>Instantiates the root template and finds its layers; false when there is no root.</summary>
    public bool InitUIRoot()
    {
        // A live root is kept, so a repeated Init refits it and creates no second one.
        if (EngineObject.Alive(UIRoot)) return true;
        var template = Resources.Load<Template>(UIRootPath);
        var root = template?.Instantiate();
        if (root is null)
        {
            LogUtil.LogError("UIRoot呢？？");
            return false;
        }
        UIRoot = root;
        UIRoot_RectTrans = root.RectTransform;
        UIRoot_CanvasScaler = root.GetComponent<CanvasScaler>();
        UIRoot_Canvas = root.GetComponent<Canvas>();
        UICamera = UIRoot_Canvas?.WorldCamera;
        var t = root.Transform;
        // A child that the template lacks leaves its property null without a log entry, so code
        // using these layers must allow for null.
        ClickEffectCamera = t.Find("ClickEffectCamera")?.SceneObject.GetComponent<Camera>();
        BGPanelTrans = t.Find("BGPanel");
        var bg = BGPanelTrans?.Find("BG");
        BGTrans = bg as RectTransform;
        BGRawImg = bg?.SceneObject.GetComponent<RawImage>();
        MainPanelTrans = t.Find("MainPanel");
        UIVideoPanelTrans = t.Find("UIVideoPanel");
        (MessageBoxClickMask, MessageBoxClickMask_Canvas) = Layer(t, "MessageBoxClickMask");
        (DramaClickMask, DramaClickMask_Canvas) = Layer(t, "DramaClickMask");
        (SortAnimClickMask, SortAnimClickMask_Canvas) = Layer(t, "SortAnimClickMask");
        (AnimClickMask, AnimClickMask_Canvas) = Layer(t, "AnimClickMask");
        ClickMask = t.Find("ClickMask")?.SceneObject;
        InterludePanel = t.Find("InterludePanel")?.SceneObject;
        InterludeImg = InterludePanel?.Transform.Find("InterludeImg")?.SceneObject.GetComponent<Image>();
        UIInterludePanel = t.Find("UIInterludePanel")?.SceneObject;
        UIInterludeImg = UIInterludePanel?.Transform.Find("UIInterludeImg")?.SceneObject.GetComponent<Image>();
        var effects = t.Find("ClickEffectPanel");
        ClickEffectPanelTrans = effects as RectTransform;
        ClickEffectPanel_Canvas = effects?.SceneObject.GetComponent<Canvas>();
        BlackPanel = t.Find("BlackPanel")?.SceneObject;
        GameHost.Current.Scenes.KeepAcrossLoads(root);
        return true;
    }

    /// <summary>The logical UI size: one side fixed to the reference resolution, the other from the screen's ratio.</summary>
    public void InitValue()
    {
        if (UIRoot_CanvasScaler is { } scaler)
        {
            var reference = scaler.ReferenceResolution;
            // With a reference of 1600 x 900, a ratio of 1.6 gives 1600 x 1000 and a ratio of 2
            // gives 1800 x 900. Without a scaler the previous size stays.
            if (screenRatio < StandardScreenAspectRatio)
            {
                width = reference.X;
                height = reference.X / screenRatio;
            }
            else if (screenRatio >= StandardScreenAspectRatio)
            {
                height = reference.Y;
                width = reference.Y * screenRatio;
            }
        }
        logicWidth = width;
        logicHeight = height;
        // The vertical angle, in degrees, at which logicHeight exactly fills the view from
        // CameraDistance: a height of 750 gives 2 * atan(375 / 650), about 60.
        fieldOfView = 2 * MathF.Atan2(logicHeight * 0.5f, CameraDistance) * 57.29578f;
    }

    public void InitMatchWidthOrHeight()
    {
        if (UIRoot_CanvasScaler is not { } scaler) return;
        // The scaler follows the side that InitValue fixed: 0 for the width, 1 for the height.
        if (screenRatio < StandardScreenAspectRatio) scaler.MatchWidthOrHeight = 0;
        else if (screenRatio >= StandardScreenAspectRatio) scaler.MatchWidthOrHeight = 1;
    }

    public void InitFieldOfView()
    {
        if (UICamera is { } ui) ui.FieldOfView = fieldOfView;
        if (ClickEffectCamera is { } effects) effects.FieldOfView = fieldOfView;
    }

    /// <summary>The window changed size: adapt again. The root stays, and always-sized backgrounds are not resized.</summary>
    private void Readapt()
    {
        // This reads the stored slider again, replacing a value that was set but not saved.
        InitBasicValue();
        InitValue();
        InitMatchWidthOrHeight();
        InitFieldOfView();
        AdjustAnchorList(anchorSliderValue);
        ScreenwidthCache = Screen.Width;
        ScreenheightCache = Screen.Height;
    }

    /// <summary>
    /// Finds a direct layer and its canvas together; both are null when the layer is missing.
    /// </summary>
    private static (SceneObject?, Canvas?) Layer(Transform root, string name)
    {
        var o = root.Find(name)?.SceneObject;
        return (o, o?.GetComponent<Canvas>());
    }
}
