using Corvane;
using Quivara.Lua;

namespace QV_Net;

/// <summary>One finished GET waiting to be delivered.</summary>
public class HttpCommonResultData
{
    public LuaFunction? m_callback;
    public NetworkManager.HttpPostCallBack? c_callback;
    public bool m_isSuccess;
    public byte[] m_result = [];
}
