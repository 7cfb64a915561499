using System.Numerics;
using Quivara.Engine;

namespace Corvane;

public partial class PanelManager
{
    /// <summary>Loads the tap effect's template, kept for the whole run; taps show nothing until it arrives.</summary>
    public void InitClickEffect()
    {
        ResourcesLoader.Instance.AddPersistence(ClickEffectName);
        ResourcesLoader.Instance.LoadPrefabASync_CS(ClickEffectName, true, t =>
        {
            if (t is null) LogUtil.LogError($"the tap effect {ClickEffectName} did not load");
            else clickEffectPrefab = t;
        });
    }

    /// <summary>Shows a tap effect at a screen point, on the tap-effect layer.</summary>
    public void SetClickEffect(Vector2 screenPosition)
    {
        if (clickEffectPrefab is null)
        {
            GameHost.Current.Log.Info("the tap effect has not loaded yet");
            return;
        }
        if (!EngineObject.Alive(ClickEffectPanelTrans)) return;
        var go = GetClickEffectInst();
        RectTransformUtility.ScreenPointToLocalPointInRectangle(ClickEffectPanelTrans!, screenPosition, UICamera, out var local);
        effectPos = local;
        clickEffectGo = go;
        go.Transform.LocalPosition = new Vector3(local, 0);
        go.SetActive(true);
    }

    /// <summary>The first idle instance, or a new one; past the pool's size the oldest instance makes way.</summary>
    public SceneObject GetClickEffectInst()
    {
        clickEffectPool.RemoveAll(static o => !o.Exists);
        foreach (var o in clickEffectPool)
            if (!o.ActiveSelf) return o;
        if (clickEffectPool.Count >= clickEffectPool_maxAmount)
        {
            EngineObject.Destroy(clickEffectPool[0]);
            clickEffectPool.RemoveAt(0);
        }
        var go = clickEffectPrefab!.Instantiate(ClickEffectPanelTrans);
        go.SetActive(false);
        go.GetOrAddComponent<InactiveWhenAMomentLater>();
        var order = go.GetOrAddComponent<UIEffectOrder>();
        order.SetOrder(ClickEffectPanel_Canvas?.SortingOrder ?? 0);
        go.Transform.LocalScale = Vector3.One;
        clickEffectPool.Add(go);
        return go;
    }
}
