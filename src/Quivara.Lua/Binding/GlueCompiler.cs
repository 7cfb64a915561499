/*
 * Builds expression trees that move values between a Lua call and a managed member, and compiles
 * them to callbacks that return the number of values pushed. Methods compiles each overload
 * together with its argument range and a type test, then picks one per call; Getter and Setter do
 * the same job for a single property or field. All of them run the glue through Named, which puts
 * the member's label on errors. The glue keeps no state of its own, and LuaBinder relies on that
 * when it shares callbacks between Lua states.
 */
using System.Linq.Expressions;
using System.Reflection;

namespace Quivara.Lua;

/// <summary>
/// Compiles the glue of exported members from their signatures: one delegate per method overload (reading each
/// argument with its typed reader, calling, pushing results and out values), per getter and per setter.
/// Overloads are chosen at call time by argument count, then by the Lua types of the arguments.
/// </summary>
internal static class GlueCompiler
{
    /// <summary>
    /// The LuaGlue methods are looked up by name alone, so each must stay one public method: a
    /// second overload of that name makes GetMethod throw while this class initialises.
    /// </summary>
    private static readonly MethodInfo ReadMethod = typeof(LuaGlue).GetMethod(nameof(LuaGlue.Read))!;
    private static readonly MethodInfo RestMethod = typeof(LuaGlue).GetMethod(nameof(LuaGlue.ReadRest))!;
    private static readonly MethodInfo PushMethod = typeof(LuaGlue).GetMethod(nameof(LuaGlue.Push))!;
    private static readonly MethodInfo SelfMethod = typeof(LuaGlue).GetMethod(nameof(LuaGlue.Self))!;
    private static readonly MethodInfo MatchesMethod = typeof(LuaGlue).GetMethod(nameof(LuaGlue.Matches))!;
    private static readonly PropertyInfo ArgCount = typeof(LuaCall).GetProperty(nameof(LuaCall.ArgCount))!;

    /// <summary>One callable overload: its glue and the test that tells whether a call fits it.</summary>
    private sealed record Overload(LuaCallback Glue, int Min, int Max, Func<LuaCall, bool> Fits);

    /// <summary>Glue for a set of methods or constructors that share a Lua name.</summary>
    public static LuaCallback Methods(string owner, string name, IReadOnlyList<MethodBase> methods)
    {
        var overloads = methods.Select(m => Compile(owner, name, m)).ToArray();
        var label = $"{owner}.{name}";
        if (overloads.Length == 1)
        {
            // A lone overload is checked by count only and Fits is not asked, so an argument of
            // the wrong type reaches its typed reader, whose error is passed on with the label.
            var only = overloads[0];
            return call =>
            {
                if (call.ArgCount < only.Min || call.ArgCount > only.Max) throw Invalid(methods[0], label);
                return Named(only.Glue, call, label);
            };
        }
        return call =>
        {
            // The first overload that fits wins, in the order of the methods list; there is no
            // ranking, so that order matters when two overloads accept the same Lua types.
            foreach (var o in overloads)
                if (call.ArgCount >= o.Min && call.ArgCount <= o.Max && o.Fits(call)) return Named(o.Glue, call, label);
            throw Invalid(methods[0], label);
        };
    }

    private static LuaArgumentException Invalid(MethodBase m, string label) =>
        new(m is ConstructorInfo ? $"invalid arguments to ctor method: {label}" : $"invalid arguments to method: {label}");

    /// <summary>
    /// Runs glue; whatever goes wrong inside (a bad argument, a failure of the member itself, an error of a Lua
    /// callback it called) reaches the script as an error that names the member.
    /// </summary>
    private static int Named(LuaCallback glue, LuaCall call, string label)
    {
        // An error that already starts with this label passes all three filters untouched, so the
        // label is not added twice. Errors of the two Lua kinds keep their kind when they are
        // labelled.
        try
        {
            return glue(call);
        }
        catch (LuaArgumentException e) when (!e.Message.StartsWith(label, StringComparison.Ordinal))
        {
            throw new LuaArgumentException($"{label}: {e.Message}");
        }
        catch (LuaException e) when (!e.Message.StartsWith(label, StringComparison.Ordinal))
        {
            throw new LuaException($"{label}: {e.Message}");
        }
        catch (Exception e) when (e is not (LuaArgumentException or LuaException))
        {
            // A TargetInvocationException only wraps the real failure, so the inner one is
            // reported, as in "Door.Open: InvalidOperationException: locked".
            var inner = e is System.Reflection.TargetInvocationException { InnerException: { } i } ? i : e;
            throw new LuaException($"{label}: {inner.GetType().Name}: {inner.Message}");
        }
    }

    /// <summary>
    /// Builds one block: read the arguments into locals, call, push the result, push the out and
    /// ref values, return the count. Self is part of the call expression, so it is evaluated after
    /// the arguments are read.
    /// </summary>
    private static Overload Compile(string owner, string name, MethodBase m)
    {
        var call = Expression.Parameter(typeof(LuaCall), "call");
        var ps = m.GetParameters();
        var isInstance = !m.IsStatic && m is not ConstructorInfo;
        // Lua positions start at 1, and an instance call has self there, so its own arguments
        // start at 2.
        var first = isInstance ? 2 : 1;
        var vars = new List<ParameterExpression>();
        var body = new List<Expression>();
        var args = new Expression[ps.Length];
        var required = 0;
        var luaArgs = 0;
        var outs = new List<ParameterExpression>();
        var rest = false;
        Expression? self = null;
        if (isInstance)
            self = Expression.Call(SelfMethod.MakeGenericMethod(m.DeclaringType!), call, Expression.Constant($"{owner}.{name}"));

        for (var i = 0; i < ps.Length; i++)
        {
            var p = ps[i];
            var type = p.ParameterType.IsByRef ? p.ParameterType.GetElementType()! : p.ParameterType;
            var v = Expression.Variable(type, p.Name);
            vars.Add(v);
            args[i] = v;
            // An out parameter takes no Lua argument and uses up no position; its local is filled
            // by the call and pushed afterwards.
            if (p.IsOut)
            {
                outs.Add(v);
                continue;
            }
            var index = first + luaArgs++;
            if (i == ps.Length - 1 && type.IsArray && p.IsDefined(typeof(ParamArrayAttribute), false))
            {
                // A params array takes every remaining argument.
                rest = true;
                body.Add(Expression.Assign(v, Expression.Call(RestMethod.MakeGenericMethod(type.GetElementType()!), call, Expression.Constant(index))));
                continue;
            }
            Expression read = Expression.Call(ReadMethod.MakeGenericMethod(type), call, Expression.Constant(index));
            if (p.HasDefaultValue || p.IsOptional)
            {
                // A declared default is used as it is; an optional parameter without one, or a
                // value type whose default is reported as null, gets default(T).
                var fallback = p.HasDefaultValue && p.DefaultValue is not null ? Expression.Constant(p.DefaultValue, type)
                    : p.HasDefaultValue && p.DefaultValue is null && !type.IsValueType ? Expression.Constant(null, type) : (Expression)Expression.Default(type);
                // The read sits in the untaken branch when the argument is absent, so the reader
                // does not run for a position the call lacks.
                read = Expression.Condition(Expression.LessThan(Expression.Property(call, ArgCount), Expression.Constant(index)), fallback, read);
            }
            else required = luaArgs;
            // A ref parameter is both read and returned: the call writes to the local, which is
            // pushed later.
            if (p.ParameterType.IsByRef) outs.Add(v);
            body.Add(Expression.Assign(v, read));
        }

        Expression invoke = m switch
        {
            ConstructorInfo c => Expression.New(c, args),
            MethodInfo mi when isInstance => Expression.Call(self!, mi, args),
            MethodInfo mi => Expression.Call(mi, args),
            _ => throw new NotSupportedException(m.ToString()),
        };
        var resultType = m is ConstructorInfo ci ? ci.DeclaringType! : ((MethodInfo)m).ReturnType;
        var count = Expression.Variable(typeof(int), "count");
        vars.Add(count);
        if (resultType == typeof(void))
        {
            body.Add(invoke);
            body.Add(Expression.Assign(count, Expression.Constant(0)));
        }
        else
        {
            // The managed result is pushed first, then the outs in parameter order. Scripts see
            // that order, so changing it changes what they receive.
            body.Add(Expression.Assign(count, Expression.Call(PushMethod.MakeGenericMethod(resultType), call, invoke)));
        }
        foreach (var o in outs)
            body.Add(Expression.AddAssign(count, Expression.Call(PushMethod.MakeGenericMethod(o.Type), call, o)));
        body.Add(count);

        var glue = Expression.Lambda<LuaCallback>(Expression.Block(vars, body), call).Compile();
        var fits = BuildFits(ps, first);
        // Both limits include self. For an instance method (int a, int b = 5), first is 2,
        // required 1 and luaArgs 2, so Min is 2 and Max is 3. A params array adds nothing to Min
        // and lifts Max to int.MaxValue.
        return new Overload(glue, required + first - 1, rest ? int.MaxValue : luaArgs + first - 1, fits);
    }

    /// <summary>
    /// Positions must be counted exactly as in Compile, or the test would look at other arguments
    /// than the glue reads. Self is not tested here.
    /// </summary>
    private static Func<LuaCall, bool> BuildFits(ParameterInfo[] ps, int first)
    {
        var call = Expression.Parameter(typeof(LuaCall), "call");
        Expression test = Expression.Constant(true);
        var index = first;
        foreach (var p in ps)
        {
            // Values meant for a params array are left untested, so they do not influence the
            // choice of overload.
            if (p.IsOut || p.IsDefined(typeof(ParamArrayAttribute), false)) continue;
            var type = p.ParameterType.IsByRef ? p.ParameterType.GetElementType()! : p.ParameterType;
            var i = index++;
            Expression one = Expression.Call(MatchesMethod.MakeGenericMethod(type), call, Expression.Constant(i));
            if (p.HasDefaultValue || p.IsOptional)
                one = Expression.OrElse(Expression.LessThan(Expression.Property(call, ArgCount), Expression.Constant(i)), one);
            // AndAlso stops at the first mismatch; with no parameters to test, the constant true
            // remains and the count alone decides.
            test = Expression.AndAlso(test, one);
        }
        return Expression.Lambda<Func<LuaCall, bool>>(test, call).Compile();
    }

    /// <summary>Getter glue for a property or field: self (for instance members) in, value out.</summary>
    public static LuaCallback Getter(string owner, MemberInfo member)
    {
        var call = Expression.Parameter(typeof(LuaCall), "call");
        var (type, isStatic) = Describe(member);
        // Expression trees take a null target for a static member.
        Expression? target = isStatic ? null : Expression.Call(SelfMethod.MakeGenericMethod(member.DeclaringType!), call, Expression.Constant($"{owner}.{member.Name}"));
        Expression value = member is PropertyInfo p ? Expression.Property(target, p) : Expression.Field(target, (FieldInfo)member);
        var body = Expression.Call(PushMethod.MakeGenericMethod(type), call, value);
        var glue = Expression.Lambda<LuaCallback>(body, call).Compile();
        var label = $"{owner}.{member.Name}";
        return call => Named(glue, call, label);
    }

    /// <summary>Setter glue: (self,) value in, nothing out. The value is the last argument.</summary>
    public static LuaCallback Setter(string owner, MemberInfo member)
    {
        var call = Expression.Parameter(typeof(LuaCall), "call");
        var (type, isStatic) = Describe(member);
        Expression? target = isStatic ? null : Expression.Call(SelfMethod.MakeGenericMethod(member.DeclaringType!), call, Expression.Constant($"{owner}.{member.Name}"));
        // The value follows self for an instance member and comes first for a static one.
        var read = Expression.Call(ReadMethod.MakeGenericMethod(type), call, Expression.Constant(isStatic ? 1 : 2));
        Expression assign = member is PropertyInfo p ? Expression.Assign(Expression.Property(target, p), read) : Expression.Assign(Expression.Field(target, (FieldInfo)member), read);
        var body = Expression.Block(assign, Expression.Constant(0));
        var glue = Expression.Lambda<LuaCallback>(body, call).Compile();
        var label = $"{owner}.{member.Name}";
        return call => Named(glue, call, label);
    }

    /// <summary>
    /// A property may lack a getter, so the setter then tells whether it is static.
    /// </summary>
    private static (Type Type, bool IsStatic) Describe(MemberInfo m) => m switch
    {
        PropertyInfo p => (p.PropertyType, (p.GetMethod ?? p.SetMethod)!.IsStatic),
        FieldInfo f => (f.FieldType, f.IsStatic),
        _ => throw new NotSupportedException(m.ToString()),
    };

    /// <summary>
    /// Setter makes no such check itself, so callers ask here first. Properties need a public set
    /// accessor; readonly and const fields are refused.
    /// </summary>
    public static bool CanWrite(MemberInfo m) => m switch
    {
        PropertyInfo p => p.SetMethod is { IsPublic: true },
        FieldInfo f => !f.IsInitOnly && !f.IsLiteral,
        _ => false,
    };

    /// <summary>
    /// A property without a public getter is refused, which leaves it write-only for Lua; every
    /// field passes.
    /// </summary>
    public static bool CanRead(MemberInfo m) => m switch
    {
        PropertyInfo p => p.GetMethod is { IsPublic: true },
        FieldInfo => true,
        _ => false,
    };
}
