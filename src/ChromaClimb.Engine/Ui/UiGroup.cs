using ChromaClimb.Engine.Core;

namespace ChromaClimb.Engine.Ui;

/// <summary>Switches the buttons of a subtree off while they still block the pointer (a card that is still arriving).</summary>
public sealed class UiGroup : Component
{
    public bool Interactable { get; set; } = true;

    /// <summary>False when a group on the object or above it is not interactable.</summary>
    public static bool AllowsInput(SceneObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<UiGroup>() is { Interactable: false })
            {
                return false;
            }
        }

        return true;
    }
}
