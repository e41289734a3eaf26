/*
 * Reflects once per component type on whether it overrides the root-motion and IK hooks and caches
 * the answer, so per-frame loops can cheaply skip components without them.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Ironstride.Engine.Core;

namespace Ironstride.Engine.Animation;

/// <summary>Which animation hooks a component type overrides, found once per type.</summary>
internal sealed class AnimationHooks
{
    private static readonly ConcurrentDictionary<Type, AnimationHooks> Cache = new();

    private AnimationHooks(Type type)
    {
        HasRootMotion = Overrides(type, nameof(Component.OnRootMotion));
        HasIkPass = Overrides(type, nameof(Component.OnIkPass));
    }

    public bool HasRootMotion { get; }
    public bool HasIkPass { get; }

    public static AnimationHooks Of(Type type) => Cache.GetOrAdd(type, static t => new AnimationHooks(t));

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // An override inherited from an intermediate base class counts too, since only a type with
        // no override in its chain reports Component here.
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
