using Quivara.Engine;
using Quivara.Lua;
using QV_Net;

namespace Corvane;

/// <summary>
/// The network manager, registered as "NetworkManager": Lua's way to the game server. It owns the HTTP message
/// client, the socket manager and the GET client, holds what the messages are signed with, and pumps all three
/// once per frame.
/// </summary>
[LuaExport]
public partial class NetworkManager : Manager
{
    private QV_Net.HttpClient? m_http;
    private SocketManager? m_socketMgr;
    private HttpClientPost? m_httpPost;
    private LuaFunction? m_httpLuafun;

    /// <summary>The answer of a GET: whether it succeeded and the reply as text.</summary>
    public delegate void HttpPostCallBack(bool isSuccess, string param);

    [LuaExport]
    public string? Token { get; private set; }

    [LuaExport]
    public string? Platform { get; private set; }

    [LuaExport]
    public string? Account { get; private set; }

    [LuaExport]
    public string? URI { get; private set; }

    /// <summary>Inert: always reads false.</summary>
    [LuaExport]
    public bool NetGUIEnabled
    {
        get => false;
        set { }
    }

    public QV_Net.HttpClient? Http => m_http;

    public SocketManager? Sockets => m_socketMgr;

    public HttpClientPost? GetClient => m_httpPost;

    [LuaExport]
    public void initApiHttp()
    {
        m_httpPost?.Dispose();
        m_httpPost = new HttpClientPost();
        m_httpPost.Init();
    }

    /// <summary>Keeps the four callbacks and makes fresh clients; a second call closes what it replaces.</summary>
    [LuaExport]
    public void Init(LuaFunction? packetCallback, LuaFunction? cmdCallback, LuaFunction? socketEventCallBack, LuaFunction? httpErrorCallBack)
    {
        ServerCallBack.init(packetCallback, cmdCallback, socketEventCallBack, httpErrorCallBack);
        m_http?.Dispose();
        m_socketMgr?.CloseAll();
        m_http = new QV_Net.HttpClient();
        m_http.Init(this);
        m_socketMgr = new SocketManager();
    }

    [LuaExport]
    public void SetToken(string? token) => Token = token;

    [LuaExport]
    public void SetPlatform(string? platform) => Platform = platform;

    [LuaExport]
    public void SetAccount(string? account) => Account = account;

    [LuaExport]
    public void SetURI(string? uri) => URI = uri;

    /// <summary>Queues a message to <see cref="URI"/>; the id arrives exact for all 32 bits, truncated toward zero.</summary>
    [LuaExport]
    public void SendMessageHttp(int id, byte[]? body, bool modelDialog = true)
    {
        if (m_http is null || URI is null) return;
        m_http.SendMessageHttp(URI, id, body, modelDialog);
    }

    [LuaExport]
    public void SendHttpPostMessage(string address, LuaFunction? callback)
    {
        if (m_httpPost is null)
        {
            LogUtil.LogError(">>>>>>>> m_httpPost is null");
            callback?.Dispose();
            return;
        }
        m_httpPost.SendHttp(address, callback);
    }

    [LuaExport]
    public void SendHttpPostMessageCS(string address, HttpPostCallBack? callback)
    {
        if (m_httpPost is null)
        {
            LogUtil.LogError(">>>>>>>> m_httpPost is null");
            return;
        }
        m_httpPost.SendHttp(address, callback);
    }

    [LuaExport]
    public void SetHttpCallBack(LuaFunction? callback)
    {
        if (!ReferenceEquals(m_httpLuafun, callback)) m_httpLuafun?.Dispose();
        m_httpLuafun = callback;
    }

    [LuaExport]
    public void SetSocketIPAndPort(string? type, string host, int port) => m_socketMgr?.SetSocketInfo(host, port, SocketManager.FormatType(type));

    [LuaExport]
    public void SendConnect(string? type, int heartId) => m_socketMgr?.Connect(SocketManager.FormatType(type), heartId);

    [LuaExport]
    public void SendSocketMsg(string? type, byte[]? body, int id) => m_socketMgr?.SendMessage(SocketManager.FormatType(type), body, id);

    [LuaExport]
    public void CloseSocket(string? type) => m_socketMgr?.CloseSocket(type);

    [LuaExport]
    public void ClearSendMsgList(string? type) { }

    protected override void Update()
    {
        m_http?.OnUpdate();
        m_socketMgr?.OnMainThread();
        m_httpPost?.OnUpdate();
        // The scheduler follows real time whatever the game's time scale; the first pump makes it.
        HotUpdate.DownLoadHelper.Instance.OnUpdate(GameHost.Current.Time.UnscaledDeltaTime);
    }

    protected override void OnDestroy()
    {
        m_socketMgr?.CloseAll();
        m_http?.Dispose();
        m_httpPost?.Dispose();
        m_httpLuafun?.Dispose();
        m_httpLuafun = null;
        HotUpdate.DownLoadHelper.Existing?.Stop();
        LogUtil.Log("~NetworkManager was destroy");
    }
}
