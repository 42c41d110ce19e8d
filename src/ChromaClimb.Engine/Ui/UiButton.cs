using ChromaClimb.Engine.Core;

namespace ChromaClimb.Engine.Ui;

/// <summary>A clickable element: clicks when the pointer is released over the button it was pressed on.</summary>
public sealed class UiButton : Component
{
    private readonly List<Action> listeners = new();

    public bool Interactable { get; set; } = true;

    /// <summary>Takes the keyboard and gamepad focus (the in-run pause button does not: A jumps there).</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>Where the focus starts on its screen when the screen names no default.</summary>
    public bool IsDefaultFocus { get; set; }

    /// <summary>The image that shows the button (its picture); defaults to the image on the same object.</summary>
    public UiImage? Image { get; set; }

    public UiImage? TargetImage => Image ?? GetComponent<UiImage>();

    /// <summary>The pointer is over the button (desktop hover).</summary>
    public bool Hovered { get; internal set; }

    /// <summary>The pointer went down on this button and is still held.</summary>
    public bool Pressed { get; internal set; }

    public int ClickCount { get; private set; }

    public int ListenerCount => listeners.Count;

    public void AddListener(Action action) => listeners.Add(action);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Runs the click as if the player had clicked (ignored when not interactable, hidden or in a group that is switched off).</summary>
    public bool Click()
    {
        if (!Interactable || !IsActiveAndEnabled || !UiGroup.AllowsInput(SceneObject))
        {
            return false;
        }

        ClickCount++;
        for (var i = 0; i < listeners.Count; i++)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception ex)
            {
                World.Log.LogError($"Button {SceneObject.Name} failed: {ex}");
                if (World.RethrowComponentErrors)
                {
                    throw;
                }
            }
        }

        return true;
    }
}
