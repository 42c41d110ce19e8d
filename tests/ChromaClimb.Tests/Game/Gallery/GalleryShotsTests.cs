/*
 * Sets up each gallery shot in a headless world and fails if the log holds an error after one more
 * step. The shot names feed the theory, so a new entry in GalleryShots.All is tested without a
 * change here. A separate test covers name lookup and file naming.
 */
using ChromaClimb.Engine.Hosting;
using ChromaClimb.Engine.Services;
using ChromaClimb.Game.Gallery;

namespace ChromaClimb.Tests.Game.Gallery;

/// <summary>Every gallery shot reaches its moment in a headless world, as the window's gallery drives it.</summary>
public sealed class GalleryShotsTests
{
    public static TheoryData<string> ShotNames()
    {
        var data = new TheoryData<string>();
        foreach (var shot in GalleryShots.All)
        {
            data.Add(shot.Name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ShotNames))]
    public void The_shot_reaches_its_moment_without_an_error(string name)
    {
        var shot = GalleryShots.Select([name]).Single();
        // A fresh folder for each case keeps saved data from leaking between shots, and the
        // finally block removes it even when the setup throws.
        var dir = Path.Join(Path.GetTempPath(), "chromaclimb-gallery-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var log = new MemoryLog();
            var host = new HeadlessHost(GalleryStage.WorldOptionsFor(GalleryShots.DefaultSeed, dir, log));

            shot.Setup(new GalleryStage(host));
            host.Step();

            Assert.Empty(log.Errors);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Shot_names_are_unique_and_unknown_names_are_refused()
    {
        Assert.Equal(GalleryShots.All.Count, GalleryShots.All.Select(s => s.Name).Distinct().Count());
        Assert.Equal("03-menu.png", GalleryShots.FileName(GalleryShots.Select(["menu"]).Single()));
        // One known name does not rescue the list: Select throws for the unknown one and quotes it
        // in the message.
        var ex = Assert.Throws<GalleryException>(() => GalleryShots.Select(["menu", "no-such-shot"]));
        Assert.Contains("'no-such-shot'", ex.Message);
    }
}
