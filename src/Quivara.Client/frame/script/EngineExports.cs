/*
 * Builds the engine's share of the Lua allow-list. Each entry adds one type to the list it is
 * given, and most then name the members that scripts may use on that type. ClientExports calls
 * this once, inside its lazy list, after adding the marked types of its own assembly. Members are
 * named by string, so the compiler does not notice when an engine member is renamed and its entry
 * here is not.
 */
using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

/// <summary>
/// The engine types and members that the scripts build screens with, listed here because the engine cannot
/// carry the export marks. They live in Lua's globals under their own names.
/// </summary>
public static class EngineExports
{
    /// <summary>
    /// Extends the caller's list in place and returns that same list, which lets ClientExports use
    /// the call as the final step of building its own.
    /// </summary>
    public static ExportList AddTo(ExportList list)
    {
        // The empty namespace, repeated on every entry, is what places a type in Lua's globals
        // rather than in a table such as the "Tamsel.Patterns" one that ClientExports names.
        list.Add<EngineObject>(ns: "").Members<EngineObject>("Name", "InstanceId", "Exists", "Destroy", "DestroyImmediate");
        // "New" is listed for just three types here: this one, the string event and the animator
        // override controller. Adding it to another entry would widen what scripts are meant to
        // create.
        list.Add<SceneObject>(ns: "").Members<SceneObject>("New", "Transform", "RectTransform", "ActiveSelf", "ActiveInHierarchy", "SetActive", "Layer", "Tag", "CompareTag");
        list.Add<Component>(ns: "").Members<Component>("SceneObject", "Transform", "RectTransform");
        list.Add<Behaviour>(ns: "").Members<Behaviour>("Enabled", "IsActiveAndEnabled");
        list.Add<Transform>(ns: "").Members<Transform>("Parent", "ChildCount", "GetChild", "Find", "SetParent", "LocalPosition", "Position",
            "LocalScale", "LocalEulerAngles", "EulerAngles", "GetSiblingIndex", "SetSiblingIndex", "SetAsFirstSibling", "SetAsLastSibling", "IsChildOf");
        list.Add<RectTransform>(ns: "").Members<RectTransform>("AnchoredPosition", "SizeDelta", "AnchorMin", "AnchorMax", "Pivot", "Rect");
        list.Add<Graphic>(ns: "").Members<Graphic>("Color", "RaycastTarget", "SetAllDirty");
        // An entry without a Members call lists the type alone; no member is named for it here.
        list.Add<MaskableGraphic>(ns: "");
        list.Add<Image>(ns: "").Members<Image>("Sprite", "FillAmount", "Type", "PreserveAspect", "SetNativeSize");
        list.Add<ImageType>(ns: "");
        list.Add<RawImage>(ns: "").Members<RawImage>("Texture", "UvRect");
        list.Add<CanvasGroup>(ns: "").Members<CanvasGroup>("Alpha", "Interactable", "BlocksRaycasts");
        list.Add<Sprite>(ns: "");
        list.Add<Text>(ns: "").Members<Text>("Value", "FontSize", "Alignment");
        list.Add<Selectable>(ns: "").Members<Selectable>("Interactable");
        list.Add<Button>(ns: "").Members<Button>("OnClick");
        // The change event is listed beside a setter that does not notify, so a script can update
        // the control from its own state without running its listeners again. Scrollbar and Toggle
        // follow the same pattern.
        list.Add<Slider>(ns: "").Members<Slider>("OnValueChanged", "Value", "MinValue", "MaxValue", "NormalizedValue", "SetValueWithoutNotify");
        list.Add<Scrollbar>(ns: "").Members<Scrollbar>("OnValueChanged", "Value", "Size", "SetValueWithoutNotify");
        list.Add<Toggle>(ns: "").Members<Toggle>("OnValueChanged", "IsOn", "SetIsOnWithoutNotify");
        list.Add<UIEvent>(ns: "").Members<UIEvent>("AddListener", "RemoveAllListeners", "Invoke");
        // Closed generic types need a Lua name given by hand: at run time UIEvent<float>,
        // UIEvent<bool> and UIEvent<string> all share the simple name UIEvent`1, which could not
        // tell them apart. The second argument is the namespace, again empty.
        list.Add<UIEvent<float>>("UIEventFloat", "").Members<UIEvent<float>>("AddListener", "RemoveAllListeners", "Invoke");
        list.Add<UIEvent<bool>>("UIEventBool", "").Members<UIEvent<bool>>("AddListener", "RemoveAllListeners", "Invoke");
        list.Add<UIEvent<string>>("UIEventString", "").Members<UIEvent<string>>("New", "AddListener", "RemoveAllListeners", "Invoke");
        list.Add<Template>(ns: "").Members<Template>("Instantiate");
        list.Add<InputField>(ns: "").Members<InputField>("Text", "OnSubmit", "IsFocused", "ActivateInputField", "DeactivateInputField");
        list.Add<Camera>(ns: "").Members<Camera>("Depth", "Orthographic", "OrthographicSize", "Aspect", "WorldToScreenPoint", "ScreenToWorldPoint");
        list.Add<PointerEventData>(ns: "").Members<PointerEventData>("PointerId", "Position", "Delta");
        list.Add<AnimatorController>(ns: "").Members<AnimatorController>("DefaultState", "FindState");
        list.Add<AnimatorOverrideController>(ns: "").Members<AnimatorOverrideController>("New", "Base", "Override");
        list.Add<AnimationClip>(ns: "");
        list.Add<AnimatorState>(ns: "").Members<AnimatorState>("Name", "Speed", "Loop", "Next");
        list.Add<Animator>(ns: "").Members<Animator>("Controller", "Speed", "CurrentState", "NormalizedTime", "IsPlaying", "IsInTransition", "Play", "CrossFade",
            "HasState");
        list.Add<Renderer>(ns: "").Members<Renderer>("SortingOrder", "SortingLayer", "IsVisible");
        list.Add<ParticleSystem>(ns: "").Members<ParticleSystem>("Play", "Pause", "Stop", "Clear", "Emit", "IsPlaying", "IsPaused", "IsEmitting", "IsAlive",
            "ParticleCount", "Time");
        // A shorter list than ParticleSystem's: IsPaused, IsEmitting and Time are not named here,
        // so a script written for one cannot be assumed to work on the other.
        list.Add<UIParticles>(ns: "").Members<UIParticles>("Play", "Pause", "Stop", "Clear", "Emit", "IsPlaying", "IsAlive", "ParticleCount");
        list.Add<Canvas>(ns: "").Members<Canvas>("OverrideSorting", "SortingOrder");
        list.Add<TimelineAsset>(ns: "").Members<TimelineAsset>("Duration");
        list.Add<TimelineWrap>(ns: "");
        list.Add<Director>(ns: "").Members<Director>("Timeline", "PlayOnAwake", "WrapMode", "IsPlaying", "IsPaused", "Duration", "Time", "Play", "Pause", "Stop",
            "Bind", "GetBinding");
        list.Add<SkeletonData>(ns: "").Members<SkeletonData>("FindClip");
        list.Add<SkeletonClip>(ns: "").Members<SkeletonClip>("Name", "Duration");
        list.Add<SkeletonEvent>(ns: "").Members<SkeletonEvent>("Name", "Time", "Int", "Float", "String");
        list.Add<ModelData>(ns: "");
        list.Add<SkeletonRenderer>(ns: "").Members<SkeletonRenderer>("SkeletonData", "Skin", "Animation", "Loop", "TimeScale", "Color", "FlipX", "FlipY",
            "Scale", "State", "Play", "Initialize");
        // Matches the SkeletonRenderer entry except for Color, which is named only there.
        list.Add<SkeletonGraphic>(ns: "").Members<SkeletonGraphic>("SkeletonData", "Skin", "Animation", "Loop", "TimeScale", "FlipX", "FlipY", "Scale", "State",
            "Play", "Initialize");
        list.Add<AnimationState>(ns: "").Members<AnimationState>("SetAnimation", "AddAnimation", "GetCurrent", "ClearTrack", "ClearTracks", "SetMix", "TimeScale");
        list.Add<TrackEntry>(ns: "").Members<TrackEntry>("Name", "TrackIndex", "Loop", "Delay", "TrackTime", "TimeScale", "MixDuration", "IsComplete");
        list.Add<BoneFollower>(ns: "").Members<BoneFollower>("Bone", "FollowRotation", "Offset", "Follow");
        list.Add<ModelRenderer>(ns: "").Members<ModelRenderer>("ModelData", "Scale", "Color", "SortingOrder", "Play", "SetParameter", "HitTest", "HitDrawable", "Initialize");
        // Color and SortingOrder appear on the ModelRenderer entry but not on this one.
        list.Add<ModelGraphic>(ns: "").Members<ModelGraphic>("ModelData", "Scale", "Play", "SetParameter", "HitTest", "HitDrawable", "Initialize");
        list.Add<LookController>(ns: "").Members<LookController>("LookAt", "TargetPoint", "FollowPointer", "Damping", "Reach");
        list.Add<Texture>(ns: "").Members<Texture>("Width", "Height");
        list.Add<Texture2D>(ns: "");
        list.Add<RenderTexture>(ns: "");
        list.Add<SpriteRenderer>(ns: "").Members<SpriteRenderer>("Sprite", "Color");
        list.Add<VideoPlayer>(ns: "").Members<VideoPlayer>("Url", "IsLooping", "Play", "Pause", "Stop", "IsPlaying", "IsPaused", "Frame", "Volume");
        list.Add<RuntimePlatform>(ns: "");
        // This form takes a Type object instead of a type argument, which is the form a static
        // class needs, since C# does not accept static types as type arguments.
        list.Add(typeof(Screen), ns: "").Members(typeof(Screen), "Width", "Height");
        // Reads and writes come in pairs for int, float and string; a value of another kind has to
        // be stored as one of these. Removal is listed for a single key at a time.
        list.Add(typeof(PlayerPrefs), ns: "").Members(typeof(PlayerPrefs), "GetInt", "SetInt", "GetFloat", "SetFloat", "GetString", "SetString", "HasKey", "DeleteKey");
        return list;
    }
}
