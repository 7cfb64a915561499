using System.Numerics;
using Corvane;
using Quivara.Engine;
using Quivara.Lua;

public sealed partial class UIVideoAndL2DCtrl
{
    public const string DrawablesName = "Drawables";

    /// <summary>Stage units within which a moving point counts as arrived.</summary>
    private const float Near = 0.02f;

    public SceneObject? lookTargetGo;
    public LuaFunction? HitCallback;
    public readonly Dictionary<string, SceneObject> l2dGoDic = new(StringComparer.Ordinal);
    public SceneObject? currentL2dGo;
    public readonly Dictionary<SceneObject, LookController> l2dLookControllerDic = new();
    public Vector3 lookPointV3;
    public float speed = 10;
    public float returnToNormalSpeed = 2;
    public bool isMouseBtnDown;
    public Ray ScreenRay = new(Vector3.Zero, Vector3.UnitZ);
    public ModelRaycaster? Raycaster;
    public readonly ModelRaycastHit[] Results = new ModelRaycastHit[3];

    [LuaExport] public Animator? l2dAnimator;

    /// <summary>
    /// Shows the model of that resource name, loading it first when it is not loaded yet. <paramref name="prepare"/>
    /// runs at once; <paramref name="opened"/> gets the model's object once it stands; <paramref name="hit"/> gets
    /// the name of each drawable tapped from then on.
    /// </summary>
    [LuaExport]
    public void OpenL2DInUI(string name, LuaFunction? prepare, LuaFunction? opened, LuaFunction? hit)
    {
        if (prepare is { IsAlive: true })
        {
            using (prepare) prepare.Call();
        }
        HoldHit(hit);
        if (l2dGoDic.TryGetValue(name, out var loaded) && loaded.Exists)
        {
            loaded.SetActive(true);
            Open(loaded, opened);
            return;
        }
        ResourcesLoader.Instance.LoadPrefabASync_CS(name, false, template =>
        {
            if (template is null || l2dRoot is not { Exists: true } root)
            {
                opened?.Dispose();
                return;
            }
            var go = template.Instantiate(root.Transform);
            go.Name = name;
            l2dGoDic[name] = go;
            Open(go, opened);
        });
    }

    /// <summary>Makes a model that the script built itself the current one.</summary>
    [LuaExport]
    public void SetL2dData(SceneObject model, LuaFunction? hit)
    {
        HoldHit(hit);
        SetUp(model);
        currentL2dGo = model;
    }

    /// <summary>Hides the current model and lets go of the tap callback.</summary>
    [LuaExport]
    public void CloseL2DInUI()
    {
        if (currentL2dGo is { Exists: true } go) go.SetActive(false);
        HitCallback?.Dispose();
        HitCallback = null;
    }

    /// <summary>Forgets the current model when it has that name; it stays loaded.</summary>
    [LuaExport]
    public void ClearL2DGo(string name)
    {
        if (currentL2dGo is not { Exists: true } go || go.Name != name) return;
        currentL2dGo = null;
        l2dAnimator = null;
    }

    /// <summary>Destroys every loaded model.</summary>
    [LuaExport]
    public void ClearAllL2DGo()
    {
        foreach (var go in l2dGoDic.Values)
        {
            l2dLookControllerDic.Remove(go);
            if (go.Exists) EngineObject.Destroy(go);
        }
        l2dGoDic.Clear();
        currentL2dGo = null;
        l2dAnimator = null;
    }

    /// <summary>Lets one drawable of the current model answer taps; the model must have it under "Drawables".</summary>
    [LuaExport]
    public void SetDrawableRaycastable(string name)
    {
        var drawables = currentL2dGo?.Transform.Find(DrawablesName);
        if (drawables is null) return;
        var drawable = drawables.Find(name)
            ?? throw new ArgumentException($"the model {currentL2dGo!.Name} has no drawable {name} under {DrawablesName}", nameof(name));
        drawable.SceneObject.GetOrAddComponent<ModelRaycastable>();
    }

    /// <summary>
    /// Plays a state of the current model: the animator's when its controller has one of that name, otherwise one
    /// of the model's own states.
    /// </summary>
    [LuaExport]
    public void PlayL2DAnim(string state)
    {
        if (l2dAnimator is not { Exists: true } animator) return;
        if (animator.HasState(state)) animator.Play(state);
        else currentL2dGo?.GetComponent<ModelRenderer>()?.Play(state);
    }

    /// <summary>Whether the current model plays that state; a stage without a current model cannot tell.</summary>
    [LuaExport]
    public bool IsPalyingL2DAnim(string state)
    {
        if (l2dAnimator is not { Exists: true } animator) throw new InvalidOperationException("the stage has no current model to ask");
        if (animator.CurrentState == state) return true;
        return !animator.HasState(state) && currentL2dGo?.GetComponent<ModelRenderer>() is { Model: { } model } && model.IsPlaying(state);
    }

    /// <summary>Puts the gaze straight back on the current model.</summary>
    [LuaExport]
    public void ResetLookTarget()
    {
        if (Centre() is not { } centre || lookTargetGo is null) return;
        lookPointV3 = centre;
        lookTargetGo.Transform.Position = centre;
    }

    private void HoldHit(LuaFunction? hit)
    {
        if (!ReferenceEquals(HitCallback, hit)) HitCallback?.Dispose();
        HitCallback = hit;
    }

    private void Open(SceneObject model, LuaFunction? opened)
    {
        SetUp(model);
        currentL2dGo = model;
        if (opened is { IsAlive: true })
        {
            using (opened) opened.Call(model);
        }
    }

    /// <summary>
    /// Gives the model what the stage drives: a raycaster, an animator and a look controller aimed at the look
    /// target. A controller that the model's template brings keeps its own tuning (its centre on the face, say);
    /// one that the stage adds adds its look to the model's states and follows almost at once.
    /// </summary>
    private void SetUp(SceneObject model)
    {
        Raycaster = model.GetOrAddComponent<ModelRaycaster>();
        l2dAnimator = model.GetOrAddComponent<Animator>();
        if (l2dLookControllerDic.ContainsKey(model)) return;
        var look = model.GetComponent<LookController>();
        if (look is null)
        {
            look = model.AddComponent<LookController>();
            look.Blend = LookBlend.Additive;
            look.Damping = 0.01f;
        }
        look.Target ??= model.GetComponent<IModelHost>();
        look.LookAt = lookTargetGo?.Transform;
        l2dLookControllerDic[model] = look;
    }

    private LookController? CurrentLook() =>
        currentL2dGo is not null && l2dLookControllerDic.TryGetValue(currentL2dGo, out var look) && look.Exists ? look : null;

    private Vector3? Centre() => CurrentLook()?.CenterPosition;

    /// <summary>
    /// Moves the look point to the finger while it is down and back to the model's centre once it is up, and the
    /// look target after the look point. Nothing moves while a UI element or a drag holds the pointer.
    /// </summary>
    private void FollowPointer()
    {
        if (currentL2dGo is not { Exists: true, ActiveInHierarchy: true } || lookTargetGo is null) return;
        if (UIEventListener.IsPointerEnter || UIEventListener.IsOnDrag_L2d) return;
        var input = GameHost.Current.Input;
        var dt = GameHost.Current.Time.DeltaTime;
        switch (PointerZero(input, out var at))
        {
            case Pointer.Released:
                isMouseBtnDown = false;
                TapRaycast(at);
                if (Centre() is { } c) lookPointV3 = c;
                break;
            case Pointer.Held:
                lookPointV3 = MyScreenToWorldPointFunc(new Vector3(at, 0), 0);
                break;
            case Pointer.Pressed:
                isMouseBtnDown = true;
                break;
        }
        if (!isMouseBtnDown && Centre() is { } centre)
            lookPointV3 = Vector3.Distance(lookPointV3, centre) > Near ? Vector3.Lerp(lookPointV3, centre, Math.Clamp(dt * returnToNormalSpeed, 0, 1)) : centre;
        var target = lookTargetGo.Transform;
        var p = target.Position;
        target.Position = Vector3.Distance(p, lookPointV3) > Near ? Vector3.Lerp(p, lookPointV3, Math.Clamp(dt * speed, 0, 1)) : lookPointV3;
    }

    private enum Pointer
    {
        None = 0,
        Released = 1,
        Held = 2,
        Pressed = 3,
    }

    /// <summary>
    /// The first finger (the mouse counts as one while its left button is down), tested as released, held, then
    /// pressed; a pointer that is down is held in the frame of its press too, so the press itself is never seen.
    /// </summary>
    private static Pointer PointerZero(InputState input, out Vector2 at)
    {
        if (input.TouchCount > 0)
        {
            var t = input.GetTouch(0);
            at = t.Position;
            return t.Phase switch
            {
                TouchPhase.Ended or TouchPhase.Canceled => Pointer.Released,
                _ => Pointer.Held,
            };
        }
        at = input.MousePosition;
        if (input.GetMouseButtonUp(0)) return Pointer.Released;
        if (input.GetMouseButton(0)) return Pointer.Held;
        return input.GetMouseButtonDown(0) ? Pointer.Pressed : Pointer.None;
    }

    /// <summary>A ray from the camera's near plane through the tapped point; the front-most drawable hit goes to Lua by name.</summary>
    private void TapRaycast(Vector2 at)
    {
        if (Raycaster is not { Exists: true } raycaster || camera is null) return;
        ScreenRay = ScreenRay with { Origin = MyScreenToWorldPointFunc(new Vector3(at, 0), camera.NearClip) };
        if (raycaster.Raycast(ScreenRay, Results) == 0 || HitCallback is not { IsAlive: true } hit) return;
        var name = Results[0].SceneObject?.Name;
        Array.Clear(Results);
        try
        {
            hit.Call(name);
        }
        catch (LuaException e)
        {
            LogUtil.LogException(e);
        }
    }
}
