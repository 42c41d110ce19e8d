using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Engine.Ui;

namespace ChromaClimb.Game.Platform.Local;

/// <summary>The small system-style dialog that asks the player for a permission.</summary>
internal sealed class PermissionDialog
{
    private readonly SceneObject root;

    public PermissionDialog(World world, string permission, Action allow, Action deny)
    {
        root = StandInUi.Overlay(world, "PermissionDialog", StandInUi.PermissionSortOrder, new Rgba(0.02f, 0.03f, 0.08f, 0.6f));
        var card = StandInUi.Panel(root, "Card", StandInUi.Card, 48f);
        card.Shadow = true;
        card.Rect.At(0.5f, 0.5f, 860f, 640f);

        var icon = StandInUi.Panel(card.SceneObject, "Icon", StandInUi.Accent, 48f);
        icon.Rect.At(0.5f, 0f, 96f, 96f, 0f, 110f);
        StandInUi.Label(icon.SceneObject, "Glyph", "!", 60f, Rgba.White, bold: true).Rect.Fill();

        var title = StandInUi.Label(card.SceneObject, "Title", "Allow ChromaClimb to " + Describe(permission) + "?", 50f, StandInUi.Ink, bold: true);
        title.Rect.At(0.5f, 0f, 760f, 150f, 0f, 250f);
        var body = StandInUi.Label(card.SceneObject, "Body", "You can change this later in your system settings.", 36f, StandInUi.Muted);
        body.Rect.At(0.5f, 0f, 740f, 90f, 0f, 370f);

        var no = StandInUi.Button(card.SceneObject, "Deny", StandInUi.Quiet, "Don't allow", deny, 44f);
        no.GetComponent<UiRect>()!.At(0.5f, 1f, 360f, 120f, -195f, -100f);
        var yes = StandInUi.Button(card.SceneObject, "Allow", StandInUi.Accent, "Allow", allow, 44f);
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
        if (root.IsAlive)
        {
            root.World.Destroy(root);
        }
    }

    private static string Describe(string permission) => permission.EndsWith("POST_NOTIFICATIONS", StringComparison.Ordinal)
        ? "send you notifications"
        : "use " + permission;
}
