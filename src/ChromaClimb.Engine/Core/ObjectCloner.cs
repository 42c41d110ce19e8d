using System.Collections;
using System.Numerics;
using System.Reflection;

namespace ChromaClimb.Engine.Core;

/// <summary>
/// Copies a template's tree: every object, every component with its field values. References
/// into the template's own tree point into the copy; anything else (data assets) stays shared.
/// Arrays and lists are copied so a copy never edits its template's lists.
/// </summary>
internal static partial class ObjectCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly MethodInfo CloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static SceneObject Clone(World world, SceneObject source, Vector3? position, Transform? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        var copy = CopyTree(world, source, map, pairs);
        copy.SourceTemplate = source;
        if (parent is not null)
        {
            copy.Transform.SetParent(parent, keepWorldPosition: false);
            copy.Transform.LocalPosition = source.Transform.LocalPosition;
        }

        if (position is { } p)
        {
            copy.Transform.Position = p;
        }

        // remap fields before anyone is created, so Created steps see the copy's own references
        for (var i = 0; i < pairs.Count; i++)
        {
            RemapFields(pairs[i].Copy, map);
        }

        // attach in tree order: Created runs with the whole copy in place
        for (var i = 0; i < pairs.Count; i++)
        {
            var (src, c) = pairs[i];
            var owner = (SceneObject)map[src.SceneObject];
            c.ResetForCopy();
            // a copy that may be recycled keeps note of its own containers (its first reuse then makes none)
            var plan = ReusePlan.For(c.GetType());
            if (plan.Reusable)
            {
                plan.Record(c);
            }

            owner.AddComponent(c);
        }

        return copy;
    }

    private static SceneObject CopyTree(World world, SceneObject src, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var dst = world.CreateForClone(src.Name);
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        // hold activation until the tree is complete
        dst.SetActive(src.ActiveSelf);
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        dst.Transform.ReserveChildren(src.Transform.ChildRoom);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        for (var i = 0; i < src.ComponentCount; i++)
        {
            var c = src.GetComponentAt(i);
            var clone = CopyComponent(c);
            clone.Bind(null!);
            map[c] = clone;
            pairs.Add((c, clone));
        }

        for (var i = 0; i < src.Transform.ChildCount; i++)
        {
            var child = CopyTree(world, src.Transform.GetChild(i).SceneObject, map, pairs);
            child.Transform.SetParent(dst.Transform, keepWorldPosition: false);
            var s = src.Transform.GetChild(i);
            child.Transform.LocalPosition = s.LocalPosition;
            child.Transform.LocalRotation = s.LocalRotation;
            child.Transform.LocalScale = s.LocalScale;
        }

        return dst;
    }

    private static readonly Dictionary<Type, FieldInfo[]?> DesignerFieldCache = new();

    /// <summary>
    /// Engine components copy every field (each resets its own caches for a copy). Game components
    /// are made new, so their private state starts as a fresh component's would (a pool or a list
    /// made in a field initialiser is never shared between copies), and then take the template's
    /// designer values: public fields and public auto-properties.
    /// </summary>
    private static Component CopyComponent(Component c)
    {
        var type = c.GetType();
        var fields = DesignerFieldsOf(type);
        if (fields is null)
        {
            return (Component)CloneMethod.Invoke(c, null)!;
        }

        var fresh = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        for (var i = 0; i < fields.Length; i++)
        {
            fields[i].SetValue(fresh, fields[i].GetValue(c));
        }

        fresh.Enabled = c.Enabled;
        return fresh;
    }

    /// <summary>Designer-set fields of a game component type, or null to copy it whole.</summary>
    private static FieldInfo[]? DesignerFieldsOf(Type t)
    {
        lock (DesignerFieldCache)
        {
            if (DesignerFieldCache.TryGetValue(t, out var cached))
            {
                return cached;
            }

            FieldInfo[]? result = null;
            if (t.Assembly != typeof(Component).Assembly && t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null)
            {
                var list = new List<FieldInfo>();
                for (var type = t; type is not null && type != typeof(Component); type = type.BaseType)
                {
                    foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    {
                        if (IsDesignerField(type, f))
                        {
                            list.Add(f);
                        }
                    }
                }

                result = list.ToArray();
            }

            DesignerFieldCache[t] = result;
            return result;
        }
    }

    /// <summary>A designer value of a game component: a public field or the field behind a public auto-property.</summary>
    internal static bool IsDesignerField(Type declaring, FieldInfo f) => f.IsPublic || IsPublicAutoPropertyField(declaring, f);

    private static bool IsPublicAutoPropertyField(Type declaring, FieldInfo f)
    {
        // compiler-made backing fields are named <Name>k__BackingField
        if (!f.Name.StartsWith('<') || !f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal))
        {
            return false;
        }

        var name = f.Name[1..f.Name.IndexOf('>')];
        var p = declaring.GetProperty(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
        return p is not null;
    }

    private static FieldInfo[] FieldsOf(Type t)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(t, out var f))
            {
                return f;
            }

            var list = new List<FieldInfo>();
            for (var type = t; type is not null && type != typeof(Component); type = type.BaseType)
            {
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (!field.FieldType.IsValueType && field.FieldType != typeof(string))
                    {
                        list.Add(field);
                    }
                }
            }

            f = list.ToArray();
            FieldCache[t] = f;
            return f;
        }
    }

    private static void RemapFields(Component copy, Dictionary<object, object> map)
    {
        var fields = FieldsOf(copy.GetType());
        for (var i = 0; i < fields.Length; i++)
        {
            var f = fields[i];
            var value = f.GetValue(copy);
            if (value is null)
            {
                continue;
            }

            f.SetValue(copy, Remap(value, map));
        }
    }

    private static object Remap(object value, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var mapped))
        {
            return mapped;
        }

        switch (value)
        {
            case Delegate d:
                return RemapDelegate(d, map);

            case Array array:
            {
                var copy = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsValueType)
                {
                    for (var i = 0; i < copy.Length; i++)
                    {
                        var e = copy.GetValue(i);
                        if (e is not null && map.TryGetValue(e, out var m))
                        {
                            copy.SetValue(m, i);
                        }
                    }
                }

                return copy;
            }

            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                for (var i = 0; i < list.Count; i++)
                {
                    var e = list[i];
                    copy.Add(e switch
                    {
                        null => null,
                        Delegate d => RemapDelegate(d, map),
                        _ when map.TryGetValue(e, out var m) => m,
                        _ => e,
                    });
                }

                return copy;
            }

            default:
                return value;
        }
    }

    /// <summary>A callback bound to a component of the template calls the copy's component instead.</summary>
    internal static Delegate RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        var parts = d.GetInvocationList();
        Delegate? result = null;
        for (var i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            var part = p.Target is not null && map.TryGetValue(p.Target, out var target)
                ? Delegate.CreateDelegate(p.GetType(), target, p.Method)
                : p;
            result = Delegate.Combine(result, part);
        }

        return result ?? d;
    }
}
