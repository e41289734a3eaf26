using System.Reflection;

namespace Ironstride.Engine.Core;

/// <summary>
/// Puts the static fields of component types (the game's <c>instance</c> references and flags) back
/// to the values they had when first seen, so every new host starts like a fresh run of the app.
/// </summary>
internal static class StaticState
{
    private static readonly object Gate = new();
    private static readonly Dictionary<Assembly, List<(FieldInfo Field, object? Value)>> Snapshots = new();

    public static void Reset(IReadOnlyList<Assembly> assemblies)
    {
        lock (Gate)
        {
            foreach (var asm in assemblies)
            {
                if (!Snapshots.TryGetValue(asm, out var snapshot))
                {
                    Snapshots[asm] = Take(asm);
                    continue;
                }
                foreach (var (field, value) in snapshot) field.SetValue(null, value);
            }
        }
    }

    private static List<(FieldInfo, object?)> Take(Assembly asm)
    {
        var list = new List<(FieldInfo, object?)>();
        foreach (var type in asm.GetTypes())
        {
            if (!typeof(Component).IsAssignableFrom(type) || type.ContainsGenericParameters) continue;
            const BindingFlags Declared = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var f in type.GetFields(Declared))
            {
                if (f.IsLiteral || f.IsInitOnly) continue;
                list.Add((f, f.GetValue(null)));
            }
        }
        return list;
    }
}
