/*
 * Runs the model gallery in a headless host and checks it through scene objects, simulated keys
 * and the host's error list. The scene tests register the content, load the scene and step the
 * host before they look anything up. The label captions are checked on their own, without a host.
 */
namespace Skyfront.Content.Tests.Art.Models;

using Skyfront.Content;
using Skyfront.Content.Art;
using Skyfront.Content.Scenes;
using Skyfront.Content.Scenes.ModelGallery;
using Skyfront.Engine;

public class ModelGalleryTests
{
    [Fact]
    public void EveryModelStandsOnATurningTableWithItsLabelAndTheKeysMoveBetweenPages()
    {
        var host = new HeadlessHost(seed: 3);
        GameContent.RegisterAll();
        host.LoadScene(ModelGalleryScene.Name);
        host.Run(0.2f);
        var turns = new List<Quat>();
        foreach (var e in ModelCatalog.All)
        {
            Assert.NotNull(SceneObject.Find("Stand " + e.name));
            Assert.NotNull(SceneObject.Find("Label " + e.name));
            turns.Add(SceneObject.Find("Turn " + e.name)!.transform.rotation);
        }
        host.Run(1f);
        for (int i = 0; i < turns.Count; i++)
        {
            var now = SceneObject.Find("Turn " + ModelCatalog.All[i].name)!.transform.rotation;
            // One more second must turn a table by 10 to 40 degrees; the index pairs each rotation
            // with the one stored in catalogue order.
            Assert.InRange(QuatUtil.Angle(turns[i], now), 10f, 40f);
        }

        var pages = SceneObject.FindObjectOfType<GalleryPages>()!;
        Assert.Equal(0, pages.page);
        var first = pages.transform.position;
        // The key is down for one step and up for the next, so the scene sees a complete press.
        // Key 3 selects page index 2.
        Input.Feed.PressKey(KeyCode.Alpha3);
        host.Step();
        Input.Feed.ReleaseKey(KeyCode.Alpha3);
        host.Step();
        Assert.Equal(2, pages.page);
        Assert.True(pages.transform.position.X > first.X + 50f);
        Assert.Empty(host.errors);
    }

    [Fact]
    public void EverySoundPlaysOnItsOwnKey()
    {
        var host = new HeadlessHost(seed: 3);
        GameContent.RegisterAll();
        host.LoadScene(ModelGalleryScene.Name);
        host.Step();
        var board = SceneObject.FindObjectOfType<GallerySoundBoard>()!;
        // Sound i belongs to Keys[i], so a shorter key list would run out in the loop below.
        Assert.True(GallerySoundBoard.Keys.Length >= Skyfront.Content.Audio.GameAudio.Table.Length);
        for (int i = 0; i < Skyfront.Content.Audio.GameAudio.Table.Length; i++)
        {
            var key = GallerySoundBoard.Keys[i];
            Input.Feed.PressKey(key);
            host.Step();
            Input.Feed.ReleaseKey(key);
            host.Step();
            Assert.Equal(Skyfront.Content.Audio.GameAudio.Table[i].name, board.playing);
        }
        Assert.Empty(host.errors);
    }

    /// <summary>
    /// A leading group name goes when something more specific follows, and a faction suffix goes
    /// too, but a name of one part stays whole.
    /// </summary>
    [Theory]
    [InlineData("Scenery.Forest.Pine", "Forest Pine")]
    [InlineData("Tank.FactionA", "Tank")]
    [InlineData("Airplane.Hawk", "Hawk")]
    [InlineData("Bomb", "Bomb")]
    [InlineData("FactionB", "FactionB")]
    public void LabelsDropWhatTheRowAlreadySays(string name, string caption)
        => Assert.Equal(caption, Skyfront.Content.Scenes.ModelGalleryScene.Caption(name));
}
