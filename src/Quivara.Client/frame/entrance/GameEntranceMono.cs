using System.Net.Security;
using System.Security.Cryptography.X509Certificates;
using Corvane;
using Quivara.Engine;
using SDK;

/// <summary>The entrance of the full game: its wake starts the SDK bridge, which starts the facade and the managers.</summary>
public class GameEntranceMono : InitEntranceMono
{
    public const string FpsMarkerFile = "qvFpsShow";

    public override void InitGameMode()
    {
        GameManager.GMMode = GameMode.Game;
        _ = SDKInterface_SDKCall.Instance;
        SDKInterface_LuaCall.Instance.Init();
        ResetEntranceMono.InitReset(SceneObject);
        InitServicePointManager();
        CheckShowFps();
    }

    /// <summary>Adds the frame-rate overlay when the marker file is in the data folder; its content is not read.</summary>
    public virtual void CheckShowFps()
    {
        if (File.Exists(Util.DataPath + FpsMarkerFile)) SceneObject.GetOrAddComponent<ShowFps>();
    }

    /// <summary>The process-wide HTTP settings: connection and thread limits, and normal certificate checks.</summary>
    public static void InitServicePointManager() => HttpSettings.Apply();

    /// <summary>A server certificate passes only when the platform's chain and host-name checks found nothing wrong.</summary>
    public static bool CheckValidationResult(object sender, X509Certificate? certificate, X509Chain? chain, SslPolicyErrors errors) =>
        errors == SslPolicyErrors.None;
}
