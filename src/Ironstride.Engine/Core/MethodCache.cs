using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Ironstride.Engine.Core;

/// <summary>A method of a component type found by name, compiled once into a delegate.</summary>
internal sealed class NamedMethod
{
    public NamedMethod(MethodInfo method)
    {
        Method = method;
        var parameters = method.GetParameters();
        ParameterType = parameters.Length == 1 ? parameters[0].ParameterType : null;
        var self = Expression.Parameter(typeof(Component), "self");
        var arg = Expression.Parameter(typeof(object), "arg");
        var target = Expression.Convert(self, method.DeclaringType!);
        Expression call = ParameterType is null
            ? Expression.Call(target, method)
            : Expression.Call(target, method, Expression.Convert(arg, ParameterType));
        Invoke = Expression.Lambda<Func<Component, object?, object?>>(Expression.Convert(call.Type == typeof(void) ? Expression.Block(call, Expression.Constant(null)) : call, typeof(object)), self, arg).Compile();
    }

    public MethodInfo Method { get; }
    public Type? ParameterType { get; }
    public Func<Component, object?, object?> Invoke { get; }

    public bool Accepts(object? argument) =>
        ParameterType is null || (argument is null ? !ParameterType.IsValueType || Nullable.GetUnderlyingType(ParameterType) is not null : ParameterType.IsInstanceOfType(argument));
}

/// <summary>
/// Name look-ups for messages, delayed calls and routines, cached per type so the per-frame paths
/// do one dictionary read. The cache holds type metadata only, never game state.
/// </summary>
internal static class MethodCache
{
    private static readonly ConcurrentDictionary<(Type, string), NamedMethod[]> Methods = new();

    /// <summary>
    /// The overload of that name (at most one parameter) that suits the argument: one whose parameter
    /// accepts it, else one without a parameter. Looks at the type and its bases below Component.
    /// </summary>
    public static NamedMethod? Find(Type type, string name, object? argument = null, bool withArgument = false)
    {
        var overloads = Methods.GetOrAdd((type, name), static key => Lookup(key.Item1, key.Item2));
        NamedMethod? parameterless = null;
        foreach (var m in overloads)
        {
            if (m.ParameterType is null) parameterless ??= m;
            else if (withArgument && m.Accepts(argument)) return m;
        }
        return parameterless ?? (withArgument || overloads.Length == 0 ? null : overloads[0]);
    }

    /// <summary>True if the type has any method of that name with at most one parameter.</summary>
    public static bool Has(Type type, string name) => Methods.GetOrAdd((type, name), static key => Lookup(key.Item1, key.Item2)).Length > 0;

    private static NamedMethod[] Lookup(Type type, string name)
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var found = new List<NamedMethod>();
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Declared))
            {
                if (m.Name != name || m.IsGenericMethodDefinition || m.GetParameters().Length > 1) continue;
                if (found.Exists(f => f.Method.GetBaseDefinition() == m.GetBaseDefinition())) continue; // an override seen lower down
                found.Add(new NamedMethod(m));
            }
        }
        return found.ToArray();
    }
}

/// <summary>Delivers broadcast messages to one component.</summary>
internal static class Messages
{
    public static bool TryDeliver(Component component, string method, object? argument)
    {
        var type = component.GetType();
        var m = MethodCache.Find(type, method, argument, withArgument: true);
        if (m is null)
        {
            if (MethodCache.Has(type, method))
                component.Host.Log.Error($"Message {method} on {component} has no overload for {argument?.GetType().Name ?? "nothing"}.", component.SceneObject);
            return false;
        }
        try
        {
            m.Invoke(component, m.ParameterType is null ? null : argument);
        }
        catch (Exception e)
        {
            component.Host.Lifecycle.Report(e, component, method);
        }
        return true;
    }
}

/// <summary>Turns a routine method name into a running iterator.</summary>
internal static class RoutineMethods
{
    public static IEnumerator? Create(Component component, string name, object? argument)
    {
        var m = MethodCache.Find(component.GetType(), name, argument, withArgument: argument is not null);
        if (m is null || !typeof(IEnumerator).IsAssignableFrom(m.Method.ReturnType) || !m.Accepts(argument)) return null;
        return m.Invoke(component, argument) as IEnumerator;
    }
}

/// <summary>Which lifecycle hooks a component type overrides, found once per type.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    private ComponentTypeInfo(Type type)
    {
        HasFrame = Overrides(type, nameof(Component.OnFrame));
        HasLateFrame = Overrides(type, nameof(Component.OnLateFrame));
        HasPhysicsStep = Overrides(type, nameof(Component.OnPhysicsStep));
        HasStart = Overrides(type, nameof(Component.OnStart));
        HasGui = Overrides(type, "OnGui");
    }

    public bool HasFrame { get; }
    public bool HasLateFrame { get; }
    public bool HasPhysicsStep { get; }
    public bool HasStart { get; }
    public bool HasGui { get; }

    public static ComponentTypeInfo Of(Type type) => Cache.GetOrAdd(type, static t => new ComponentTypeInfo(t));

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return m is not null && m.DeclaringType != typeof(Component) && m.DeclaringType != typeof(Behaviour);
    }
}
