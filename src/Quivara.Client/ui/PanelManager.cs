namespace Corvane;

/// <summary>The UI root manager, registered as "PanelManager": owns the persistent UI root and its layers.</summary>
public partial class PanelManager : Manager
{
}
