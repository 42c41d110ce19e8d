/*
 * Starts the rig with a prepared record and checks that the character shows exactly the equipped
 * hat and glasses and sends one design event for each. The record callback runs before the
 * character is built, so the choice is already there when the props are set up.
 */
namespace ChromaClimb.Tests.Game.Player;

public sealed class PlayerSkinTests
{
    /// <summary>
    /// Ids 99 and -1 have no model and must behave like 100: nothing is shown or reported, and no
    /// index error is thrown. Id 0 is a real prop.
    /// </summary>
    [Theory]
    [InlineData(100, 100, new int[0], new int[0])]
    [InlineData(2, 100, new[] { 2 }, new int[0])]
    [InlineData(100, 4, new int[0], new[] { 4 })]
    [InlineData(1, 0, new[] { 1 }, new[] { 0 })]
    [InlineData(99, 3, new int[0], new[] { 3 })]
    [InlineData(-1, 100, new int[0], new int[0])]
    public void The_character_wears_the_equipped_props_and_reports_them(int head, int glasses, int[] hatsShown, int[] glassesShown)
    {
        var rig = PlayerRig.Start(record: d =>
        {
            d.CurrentHead = head;
            d.CurrentGlasses = glasses;
        });
        var p = rig.Player;

        var expectedEvents = new List<string>();
        for (var i = 0; i < p.hats.Length; i++)
        {
            var shown = hatsShown.Contains(i);
            Assert.Equal(shown, p.hats[i].SceneObject.ActiveSelf);
            if (shown)
            {
                expectedEvents.Add("Skins:Head:" + p.hats[i].SceneObject.Name);
            }
        }

        for (var i = 0; i < p.glasses.Length; i++)
        {
            var shown = glassesShown.Contains(i);
            Assert.Equal(shown, p.glasses[i].SceneObject.ActiveSelf);
            if (shown)
            {
                expectedEvents.Add("Skins:Glasses:" + p.glasses[i].SceneObject.Name);
            }
        }

        // The comparison includes order, so hats must be reported before glasses; events of other
        // kinds are filtered out first.
        Assert.Equal(expectedEvents, rig.Analytics.DesignEvents.Where(e => e.StartsWith("Skins:", StringComparison.Ordinal)));
    }
}
