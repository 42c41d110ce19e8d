using ChromaClimb.Engine.Core;

namespace ChromaClimb.Engine.Ui;

/// <summary>
/// Its object's rect clips everything under it: what lies outside is neither drawn nor reached
/// by the pointer (a scrolling list stays inside its window).
/// </summary>
public sealed class UiClip : Component
{
}
