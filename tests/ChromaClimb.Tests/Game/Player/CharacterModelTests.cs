/*
 * Builds the character model next to the shipped catalogue and checks that they fit together. Prop
 * ids are used as array positions, so the model needs at least as many hats and glasses as the
 * catalogue sells, each hidden until equipped and different from the others in name and look.
 */
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Game.Progress;
using ChromaClimb.Game.Scenes;

namespace ChromaClimb.Tests.Game.Player;

public sealed class CharacterModelTests
{
    [Fact]
    public void Every_prop_of_the_catalogue_has_its_own_hidden_model_at_its_id()
    {
        var world = new World(new WorldOptions());
        var model = CharacterModel.Build(world.Create("Character"), new Material("paint", Rgba.White));
        var data = DesignerData.CreateGameData();

        Assert.True(model.Hats.Length >= 3);
        Assert.True(model.Glasses.Length >= 6);
        // Spare models are allowed, but a catalogue entry without one would have an id past the
        // end of the array.
        Assert.True(model.Hats.Length >= data.HatsData!.Length);
        Assert.True(model.Glasses.Length >= data.GlassesData!.Length);
        AssertDistinctAndHidden(model.Hats);
        AssertDistinctAndHidden(model.Glasses);
    }

    private static void AssertDistinctAndHidden(Transform[] props)
    {
        var looks = new HashSet<string>();
        var names = new HashSet<string>();
        foreach (var prop in props)
        {
            Assert.False(prop.SceneObject.ActiveSelf);
            Assert.True(names.Add(prop.SceneObject.Name));
            var renderers = new List<MeshRenderer>();
            prop.SceneObject.GetComponentsInChildren(renderers);
            Assert.NotEmpty(renderers);
            // a look is the set of primitives with their colours: no two props may share one
            var look = string.Join(";", renderers.Select(r => $"{r.Shape}:{r.Material.Color}:{r.Size}").Order());
            // The parts are sorted before they are joined, so two props built from the same
            // primitives in a different child order still count as equal and fail here.
            Assert.True(looks.Add(look), prop.SceneObject.Name);
        }
    }
}
