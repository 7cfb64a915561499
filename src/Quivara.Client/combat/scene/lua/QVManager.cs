namespace Corvane;

/// <summary>The combat facade, registered as "QVManager"; adding it runs nothing of its own.</summary>
public partial class QVManager : Manager
{
}
