using ChromaClimb.Engine.Core;

namespace ChromaClimb.Engine.Ui;

/// <summary>
/// Marks the root of a modal screen (a popup, a dialog, the splash, a full-screen ad): while the
/// root is shown the screen is up. Screens that take their turn (the notification question, an
/// app-open ad) wait until none is.
/// </summary>
public sealed class UiModal : Component
{
    /// <summary>Shown: it and every parent are active.</summary>
    public bool IsUp => IsAttached && !SceneObject.IsDestroyed && SceneObject.ActiveInHierarchy;

    internal override void OnAttached() => World.Ui.AddModal(this);

    internal override void OnDetached() => World.Ui.RemoveModal(this);
}
