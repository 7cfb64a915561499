/*
 * Turns a Lua function into a managed delegate of a requested type by building an expression tree
 * from that type's Invoke signature. Make gets or compiles a builder for the type, runs it on the
 * function and records the pair, so that FunctionOf can later give the function back. Small
 * signatures go through typed calls on the function; larger ones box their arguments into an
 * array.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quivara.Lua;

/// <summary>
/// Makes a managed delegate of any type from a Lua function: calling it calls the function with the delegate's
/// arguments and converts the first result back. Builders are compiled once per delegate type.
/// </summary>
internal static class DelegateFactory
{
    private static readonly ConcurrentDictionary<Type, Func<LuaFunction, Delegate>> Builders = new();

    /// <summary>
    /// Keys are held weakly and compared by reference, so an entry lasts as long as its delegate
    /// and does not keep it alive.
    /// </summary>
    private static readonly ConditionalWeakTable<Delegate, LuaFunction> Functions = new();

    public static Delegate Make(Type delegateType, LuaFunction f)
    {
        var d = Builders.GetOrAdd(delegateType, Build)(f);
        Functions.AddOrUpdate(d, f);
        return d;
    }

    /// <summary>The Lua function behind a delegate made here, or null for any other delegate.</summary>
    public static LuaFunction? FunctionOf(Delegate d) => Functions.TryGetValue(d, out var f) ? f : null;

    private static Func<LuaFunction, Delegate> Build(Type delegateType)
    {
        var invoke = delegateType.GetMethod("Invoke")!;
        var ps = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType, p.Name)).ToArray();
        var fn = Expression.Parameter(typeof(LuaFunction), "fn");
        Expression body;
        if (ps.Length <= 5 && invoke.ReturnType == typeof(void))
        {
            // Single throws unless exactly one public overload has this parameter count.
            var call = typeof(LuaFunction).GetMethods().Single(m => m.Name == nameof(LuaFunction.Call) && m.GetParameters().Length == ps.Length);
            if (ps.Length > 0) call = call.MakeGenericMethod(ps.Select(p => p.Type).ToArray());
            body = Expression.Call(fn, call, ps);
        }
        else if (ps.Length <= 3)
        {
            var inv = typeof(LuaFunction).GetMethods().Single(m => m.Name == nameof(LuaFunction.Invoke) && m.GetParameters().Length == ps.Length);
            inv = inv.MakeGenericMethod(ps.Select(p => p.Type).Append(invoke.ReturnType).ToArray());
            body = Expression.Call(fn, inv, ps);
        }
        else
        {
            // Void types with more than 5 parameters and returning types with more than 3 come
            // here.
            var all = typeof(LuaFunction).GetMethod(nameof(LuaFunction.CallAll))!;
            var args = Expression.NewArrayInit(typeof(object), ps.Select(p => Expression.Convert(p, typeof(object))));
            Expression result = Expression.Call(fn, all, args);
            body = invoke.ReturnType == typeof(void)
                ? result
                : Expression.Convert(Expression.Call(typeof(DelegateFactory).GetMethod(nameof(First), BindingFlags.NonPublic | BindingFlags.Static)!, result), invoke.ReturnType);
        }
        var lambda = Expression.Lambda(delegateType, body, ps);
        // The inner lambda closes over fn, so each run of the builder binds a function without
        // compiling again.
        var outer = Expression.Lambda<Func<LuaFunction, Delegate>>(lambda, fn);
        return outer.Compile();
    }

    /// <summary>
    /// A function that returned nothing yields null here instead of an index error.
    /// </summary>
    private static object? First(object?[] results) => results.Length > 0 ? results[0] : null;
}
