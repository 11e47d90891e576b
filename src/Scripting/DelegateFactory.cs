using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Scripting;

/// <summary>Makes delegates of declared callback types around Lua functions. The delegate's target is the
/// <see cref="LuaFunction"/> and its method is fixed per delegate type, so two wrappers of one Lua function are equal.</summary>
internal static class DelegateFactory
{
    static readonly ConcurrentDictionary<Type, MethodInfo> methods = new();
    static readonly ConcurrentDictionary<Type, Delegate> noops = new();

    public static Delegate Create(Type delegateType, LuaFunction target) =>
        Delegate.CreateDelegate(delegateType, target, methods.GetOrAdd(delegateType, MethodFor));

    /// <summary>The shared callback of a type that does nothing (and returns the default value).</summary>
    public static Delegate Noop(Type delegateType) => noops.GetOrAdd(delegateType, t =>
    {
        var invoke = t.GetMethod("Invoke")!;
        var ps = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType, p.Name)).ToArray();
        Expression body = invoke.ReturnType == typeof(void) ? Expression.Empty() : Expression.Default(invoke.ReturnType);
        return Expression.Lambda(t, body, ps).Compile();
    });

    static MethodInfo MethodFor(Type delegateType)
    {
        if (!typeof(Delegate).IsAssignableFrom(delegateType)) throw new ArgumentException($"{delegateType} is no delegate type");
        var invoke = delegateType.GetMethod("Invoke")!;
        var ps = invoke.GetParameters();
        if (ps.Any(p => p.ParameterType.IsByRef)) throw new NotSupportedException($"callback type {delegateType.Name} has ref or out parameters");
        var types = ps.Select(p => p.ParameterType).ToList();
        var isAction = invoke.ReturnType == typeof(void);
        var name = (isAction ? "Action" : "Func") + types.Count;
        var method = typeof(LuaFunction).GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic)
            ?? throw new NotSupportedException($"callback type {delegateType.Name} has too many parameters ({types.Count})");
        if (!isAction) types.Add(invoke.ReturnType);
        return types.Count == 0 ? method : method.MakeGenericMethod(types.ToArray());
    }
}
