using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Game.Progress;

namespace ChromaClimb.Game.Scenes.Menu;

/// <summary>
/// The character standing in the main menu: wears what the record says is worn, turns slowly on
/// its stand, and steps aside while the inventory's own preview (<see cref="preview"/>) is shown.
/// Sits on a holder object that stays shown; the model is its child.
/// </summary>
public sealed class MenuHero : Component
{
    /// <summary>Turntable speed, radians per second.</summary>
    public const float TurnSpeed = 0.6f;

    /// <summary>Largest turn away from the camera, radians.</summary>
    public const float TurnRange = 0.55f;

    public SceneObject? model;
    public SceneObject[] hats = [];
    public SceneObject[] glasses = [];

    /// <summary>Hides this character while shown.</summary>
    public SceneObject? preview;

    /// <summary>Turn at rest, radians (pi: the face, built along +Z, looks at the camera).</summary>
    public float baseYaw = MathF.PI;

    private int wornHead = -1;
    private int wornGlasses = -1;
    private float turn;

    protected override void EachFrame()
    {
        if (model is null)
        {
            return;
        }

        var show = preview is null || !preview.ActiveSelf;
        if (model.ActiveSelf != show)
        {
            model.SetActive(show);
        }

        if (GameManager.instance?.gData is { } data && (data.CurrentHead != wornHead || data.CurrentGlasses != wornGlasses))
        {
            wornHead = data.CurrentHead;
            wornGlasses = data.CurrentGlasses;
            Wear(hats, wornHead);
            Wear(glasses, wornGlasses);
        }

        turn += World.Time.UnscaledDeltaTime * TurnSpeed;
        model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, baseYaw + MathF.Sin(turn) * TurnRange);
    }

    private static void Wear(SceneObject[] props, int id)
    {
        for (var i = 0; i < props.Length; i++)
        {
            var on = i == id;
            if (props[i].ActiveSelf != on)
            {
                props[i].SetActive(on);
            }
        }
    }
}
