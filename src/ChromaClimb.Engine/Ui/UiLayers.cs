using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Input;

namespace ChromaClimb.Engine.Ui;

/// <summary>
/// The shown windows (<see cref="UiModal"/>) in drawing order. The topmost one gets the input:
/// its layer is the input's top layer; with no window shown the game's own layer is.
/// </summary>
public sealed class UiLayers
{
    private readonly UiSystem ui;
    private readonly InputState input;
    private readonly List<UiModal> open = new(16);
    private int nextId;

    internal UiLayers(UiSystem ui, InputState input)
    {
        this.ui = ui;
        this.input = input;
    }

    /// <summary>The topmost shown window, or null when the game itself has the input.</summary>
    public UiModal? Top { get; private set; }

    public int Count => open.Count;

    /// <summary>A window other than <paramref name="except"/> is shown.</summary>
    public bool AnyOpen(UiModal? except = null) => open.Count > (except is { IsOpen: true } ? 1 : 0);

    /// <summary>The input layer the object belongs to: the nearest shown window it sits in, else the game's.</summary>
    public static int LayerOf(SceneObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<UiModal>() is { IsOpen: true } m)
            {
                return m.LayerId;
            }
        }

        return InputState.BaseLayer;
    }

    internal void Open(UiModal modal)
    {
        if (modal.IsOpen)
        {
            return;
        }

        var under = Top;
        modal.LayerId = ++nextId;
        open.Add(modal);
        Refresh();
        if (!ReferenceEquals(Top, under))
        {
            ui.Focus.LayerChanged(under, opening: true);
        }
    }

    internal void Close(UiModal modal)
    {
        if (!modal.IsOpen)
        {
            return;
        }

        var wasTop = ReferenceEquals(Top, modal);
        open.Remove(modal);
        modal.LayerId = 0;
        modal.RememberedFocus = null;
        Refresh();
        if (wasTop)
        {
            ui.Focus.LayerChanged(null, opening: false);
        }
    }

    private void Refresh()
    {
        UiModal? top = null;
        for (var i = 0; i < open.Count; i++)
        {
            if (top is null || DrawnAbove(open[i], top))
            {
                top = open[i];
            }
        }

        Top = top;
        input.TopLayer = top?.LayerId ?? InputState.BaseLayer;
    }

    /// <summary>Whether <paramref name="a"/> is drawn over <paramref name="b"/>: canvas order first, then tree order.</summary>
    private bool DrawnAbove(UiModal a, UiModal b)
    {
        var ca = RootCanvas(a.SceneObject);
        var cb = RootCanvas(b.SceneObject);
        if (!ReferenceEquals(ca, cb))
        {
            var sa = ca?.SortOrder ?? int.MinValue;
            var sb = cb?.SortOrder ?? int.MinValue;
            if (sa != sb)
            {
                return sa > sb;
            }

            // equal sort orders draw in the order the canvases came
            return ui.CanvasIndex(ca) > ui.CanvasIndex(cb);
        }

        return TreeOrder(a.Transform, b.Transform) > 0;
    }

    private static Canvas? RootCanvas(SceneObject o)
    {
        Canvas? found = null;
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { } c)
            {
                found = c;
            }
        }

        return found;
    }

    /// <summary>Depth-first drawing order of two transforms of one tree: positive when a comes later.</summary>
    private static int TreeOrder(Transform a, Transform b)
    {
        var da = Depth(a);
        var db = Depth(b);
        Transform? ua = a;
        Transform? ub = b;
        while (da > db)
        {
            ua = ua!.Parent;
            da--;
        }

        while (db > da)
        {
            ub = ub!.Parent;
            db--;
        }

        if (ReferenceEquals(ua, ub))
        {
            // one holds the other: the child draws after its parent
            return Depth(a) - Depth(b);
        }

        while (!ReferenceEquals(ua!.Parent, ub!.Parent))
        {
            ua = ua.Parent;
            ub = ub.Parent;
        }

        var siblings = ua.Parent?.ChildList;
        return siblings is null ? 0 : siblings.IndexOf(ua) - siblings.IndexOf(ub);
    }

    private static int Depth(Transform t)
    {
        var d = 0;
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            d++;
        }

        return d;
    }
}
