using System.Numerics;

namespace ChromaClimb.Engine.Core;

/// <summary>
/// A recycled copy made into a new copy of its template: the same steps as <see cref="Clone"/>
/// (objects, transforms, fields, then the components attached in tree order, so Created runs with
/// the whole copy in place), done on the copy's own objects instead of new ones.
/// </summary>
internal static partial class ObjectCloner
{
    /// <summary>
    /// Whether <paramref name="copy"/> still has its template's shape: the same objects by name, the
    /// same components by type, and only components that can be reused. Objects and components
    /// it gained in play are dropped when it is reused; one it lost means it cannot be.
    /// </summary>
    public static bool Fits(SceneObject template, SceneObject copy)
    {
        if (template.Name != copy.Name || copy.ComponentCount < template.ComponentCount || copy.Transform.ChildCount < template.Transform.ChildCount)
        {
            return false;
        }

        for (var i = 0; i < template.ComponentCount; i++)
        {
            var type = template.GetComponentAt(i).GetType();
            if (copy.GetComponentAt(i).GetType() != type || !ReusePlan.For(type).Reusable)
            {
                return false;
            }
        }

        for (var i = 0; i < template.Transform.ChildCount; i++)
        {
            if (!Fits(template.Transform.GetChild(i).SceneObject, copy.Transform.GetChild(i).SceneObject))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Makes <paramref name="copy"/> (which <see cref="Fits"/>) a new copy of <paramref name="template"/>.</summary>
    public static SceneObject Reuse(World world, SceneObject template, SceneObject copy, Vector3? position, Transform? parent, ReuseScratch scratch)
    {
        var context = scratch.Context;
        var pairs = scratch.Pairs;
        ResetTree(world, template, copy, context.Map, pairs);
        copy.SourceTemplate = template;
        if (parent is not null)
        {
            copy.Transform.SetParent(parent, keepWorldPosition: false);
            copy.Transform.LocalPosition = template.Transform.LocalPosition;
        }
        else
        {
            copy.RefreshHierarchy();
        }

        if (position is { } p)
        {
            copy.Transform.Position = p;
        }

        for (var i = 0; i < pairs.Count; i++)
        {
            var (src, c) = pairs[i];
            c.Bind(null);
            ReusePlan.For(c.GetType()).Apply(src, c, context);
            c.Enabled = src.Enabled;
        }

        for (var i = 0; i < pairs.Count; i++)
        {
            var (src, c) = pairs[i];
            var owner = (SceneObject)context.Map[src.SceneObject];
            c.ResetForReuse();
            owner.AddComponent(c);
        }

        return copy;
    }

    private static void ResetTree(World world, SceneObject src, SceneObject dst, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        world.Readmit(dst, src);
        var t = dst.Transform;
        t.LocalPosition = src.Transform.LocalPosition;
        t.LocalRotation = src.Transform.LocalRotation;
        t.LocalScale = src.Transform.LocalScale;
        map[src] = dst;
        map[src.Transform] = t;
        var components = dst.ComponentList;
        for (var i = 0; i < src.ComponentCount; i++)
        {
            var c = components[i];
            map[src.GetComponentAt(i)] = c;
            pairs.Add((src.GetComponentAt(i), c));
        }

        // attached again below, in tree order; what it gained in play is left out
        components.Clear();
        for (var i = 0; i < src.Transform.ChildCount; i++)
        {
            ResetTree(world, src.Transform.GetChild(i).SceneObject, t.GetChild(i).SceneObject, map, pairs);
        }

        while (t.ChildCount > src.Transform.ChildCount)
        {
            t.GetChild(t.ChildCount - 1).DetachFromParent();
        }
    }
}

/// <summary>Lists one reuse needs; a reuse started from a Created step (a copy making copies) takes another set.</summary>
internal sealed class ReuseScratch
{
    public ReuseContext Context { get; } = new();

    public List<(Component Source, Component Copy)> Pairs { get; } = new(128);

    public void Clear()
    {
        Context.Map.Clear();
        Pairs.Clear();
    }
}
