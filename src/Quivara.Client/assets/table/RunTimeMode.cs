/// <summary>Whether assets come from the editor's source folders or from bundles.</summary>
public enum RunTimeMode
{
    Editor = 0,
    Release = 1,
}
