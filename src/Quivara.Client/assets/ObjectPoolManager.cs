namespace Corvane;

/// <summary>The pool manager, registered as "ObjectPoolManager" and reached from Lua through <c>GetObjcetPool</c>.</summary>
public partial class ObjectPoolManager : Manager
{
}
