/// <summary>Something that receives the messages it registered for by name, when no command claims them.</summary>
public interface IView
{
    void OnMessage(IMessage message);
}
