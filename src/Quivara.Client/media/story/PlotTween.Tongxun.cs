using Corvane;
using Quivara.Engine;
using Quivara.Lua;

// The communication look: a second material whose "_OpenTex" rises to 1 a step at a time, and the fade back
// to the standard look, which ends with a reset of the portrait and a call into the story script.
public sealed partial class PlotTween
{
    /// <summary>Switches to the slot's communication material and starts its reveal.</summary>
    [LuaExport]
    public void SetTongxun()
    {
        if (tempma is not { Exists: true } || newname is null || tempImage is null) return;
        RestEmoS();
        tempImage.Material = ResourcesLoader.Instance.LoadMaterialSync(newname);
        UpdateSpriteUV();
        tempma = tempImage.Material;
        tempma?.SetFloat("_OpenTex", 0);
        isTongxun = true;
    }

    /// <summary>Starts the fade back; the reset follows when the level reaches 0.</summary>
    [LuaExport]
    public void SetRest() => isRest = true;

    protected override void FixedUpdate()
    {
        if (isTongxun)
        {
            value += RevealStep;
            if (value <= 1) tempma?.SetFloat("_OpenTex", value);
            if (value >= 1)
            {
                value = 1;
                tempma?.SetFloat("_OpenTex", 1);
                isTongxun = false;
            }
        }
        if (!isRest) return;
        value -= RevealStep;
        if (value >= 0 && tempma is { } m && m.Name != name) m.SetFloat("_OpenTex", value);
        if (value <= 0) Reset();
    }

    private void Reset()
    {
        isRest = false;
        value = 0;
        tempma?.SetFloat("_OpenTex", 0);
        RestEmoS();
        Rest();
        LuaHelper.GetLuaManager()?.NewCallFunction(LuaCallNames.UIPlotCtrl_ClearMaskBack);
        for (var i = Transform.ChildCount - 1; i >= 0; i--) EngineObject.Destroy(Transform.GetChild(i).SceneObject);
        if (Transform.Parent?.GetComponent<CanvasGroup>() is { } group) group.Alpha = 0;
    }
}
