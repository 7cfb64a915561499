namespace QV_Net;

/// <summary>Turns packets into stream frames and reassembles frames from received bytes.</summary>
public interface ICodeFacotry
{
    List<Packet> Decode(byte[] bytes);

    byte[] Encode(Packet packet);
}
