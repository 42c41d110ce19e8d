/*
 * Builds the permission question on a modal overlay as soon as it is constructed, wiring the two
 * buttons straight to the caller's actions. Pressing a button only runs its action, so the owner
 * must call Close, and the overlay outlives scene changes until then. Keyboard focus starts on
 * Allow.
 */
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Engine.Ui;

namespace ChromaClimb.Game.Platform.Local;

/// <summary>The small dialog that asks the player for a permission, in the game's look.</summary>
internal sealed class PermissionDialog
{
    private readonly SceneObject root;

    public PermissionDialog(World world, string permission, Action allow, Action deny)
    {
        root = StandInUi.Overlay(world, "PermissionDialog", StandInUi.PermissionSortOrder, StandInUi.GameShade);
        var card = StandInUi.GameWindow(root, "Card", "NOTIFICATIONS", 880f, 640f);

        var title = StandInUi.Label(card.SceneObject, "Title", "Allow ChromaClimb to " + Describe(permission) + "?", 50f, Rgba.White, bold: true);
        title.Outline = true;
        title.Rect.At(0.5f, 0f, 780f, 150f, 0f, 200f);
        var body = StandInUi.Label(card.SceneObject, "Body", "You are asked only once: the game remembers your answer.", 36f, StandInUi.GameCaption);
        body.Rect.At(0.5f, 0f, 760f, 90f, 0f, 330f);

        // The buttons share a size and anchor and sit at -195 and 195: 390 apart and 360 wide,
        // they leave a gap of 30.
        var no = StandInUi.GameButton(card.SceneObject, "Deny", StandInUi.GameCardLight, "Don't allow", deny, 44f);
        no.GetComponent<UiRect>()!.At(0.5f, 1f, 360f, 120f, -195f, -100f);
        var yes = StandInUi.GameButton(card.SceneObject, "Allow", StandInUi.GameGreen, "Allow", allow, 44f);
        yes.GetComponent<UiRect>()!.At(0.5f, 1f, 360f, 120f, 195f, -100f);
        // Back answers like the system's back key: no
        StandInUi.Keys(root, no, yes);
        AllowButton = yes;
        DenyButton = no;
    }

    public SceneObject Root => root;

    public UiButton AllowButton { get; }

    public UiButton DenyButton { get; }

    public void Close()
    {
        // Skips a root that is already gone, so closing late does no harm.
        if (root.IsAlive)
        {
            root.World.Destroy(root);
        }
    }

    /// <summary>
    /// Matches the end of the name, so a prefixed one works too. Other names appear as given:
    /// "CAMERA" becomes "use CAMERA".
    /// </summary>
    private static string Describe(string permission) => permission.EndsWith("POST_NOTIFICATIONS", StringComparison.Ordinal)
        ? "send you notifications"
        : "use " + permission;
}
