/// <summary>A named message with an optional body and type tag, carried to commands and views.</summary>
public interface IMessage
{
    string Name { get; }

    object? Body { get; set; }

    string? Type { get; set; }
}
