using Corvane;
using Quivara.Lua;

namespace QV_Net;

/// <summary>One GET request of the start-up screens.</summary>
public class HttpCommonData
{
    public string m_address = "";
    public LuaFunction? m_callback;
    public NetworkManager.HttpPostCallBack? c_callback;
    public bool m_isErrorResend;
    public bool m_isShowCommunicationPanel = true;
}
