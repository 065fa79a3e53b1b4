/*
 * Follows a banner from a posted message through its opaque time and fade until it is hidden.
 * Board builds a GameMessenger with a banner template, the static GameMessenger.Message posts to
 * it, and the host then runs fixed steps of 1/32 second. The board holds one banner in
 * gameMessageReference and reuses it for later posts, so the tests compare both the instance and
 * its state.
 */
namespace Skyfront.Game.Tests.Battle.Hud;

using Skyfront.Battle;
using Skyfront.UI;

public class GameMessageTests
{
    // A binary fraction, so the step count lands exactly on the banner's times.
    const float STEP = 1f / 32f;

    readonly HeadlessHost _host;

    public GameMessageTests()
    {
        _host = new HeadlessHost(seed: 1);
        // The registry is static, so scenes registered by an earlier test would still be there
        // without this.
        SceneRegistry.Clear();
        Time.fixedDeltaTime = STEP;
    }

    /// <summary>
    /// Builds the banner under a template root, with a plate and a text that can be shown and faded
    /// separately. Board calls it inside its own build scope.
    /// </summary>
    static GameMessage Template(float time, float fadeTime)
    {
        var root = TemplateLibrary.CreateRoot("Banner");
        var message = root.AddComponent<GameMessage>();
        message.time = time;
        message.fadeTime = fadeTime;

        var plate = new SceneObject("Plate", root.transform) { layer = UIElement.UI_LAYER };
        plate.AddComponent<MeshHolder>();
        PlaneEditor.Init(plate, new Vec2(200f, 40f), new RectF(0f, 0f, 1f, 1f));
        message.rectView = plate.AddComponent<UIView>();

        var label = new SceneObject("Text", root.transform) { layer = UIElement.UI_LAYER };
        label.AddComponent<MeshHolder>();
        label.AddComponent<UITextRenderer>();
        message.textView = label.AddComponent<UIText>();
        return message;
    }

    static GameMessenger Board(Vec3 at, float time = 2f, float fadeTime = 0.5f)
    {
        using (EngineLoop.BeginBuild())
        {
            var board = new SceneObject("Messenger").AddComponent<GameMessenger>();
            board.position = at;
            board.gameMessage = Template(time, fadeTime);
            return board;
        }
    }

    /// <summary>
    /// Turns false as soon as one of the two parts is hidden, so a false result does not prove that
    /// both are.
    /// </summary>
    static bool Shown(GameMessage m) => m.textView!.show && m.rectView!.show;

    [Fact]
    public void ALaterMessageReplacesTheBannerAtOnceWithTheFullTime()
    {
        var board = Board(new Vec3(10f, 20f, 0f));
        GameMessenger.Message("FIRST", new Vec2(0f, 220f));
        // 32 steps are one second, which leaves the first message half of its two seconds when the
        // next ones arrive.
        _host.RunFrames(32, STEP);

        GameMessenger.Message("MISSION FAILED", new Vec2(0f, 220f));
        GameMessenger.Message("MISSION COMPLETED", new Vec2(5f, 100f));
        var banner = Assert.Single(SceneObject.FindObjectsOfType<GameMessage>());
        Assert.Same(board.gameMessageReference, banner);
        Assert.Equal("MISSION COMPLETED", banner.textView!.text);
        // The banner stands at the board's position plus the offset of the last post: 10 + 5 and
        // 20 + 100.
        Assert.Equal(new Vec3(15f, 120f, 0f), banner.position);
        Assert.Equal(2f, banner.timer);
        Assert.Equal(1f, banner.textView.alpha);

        // Two whole seconds from the second post, not what was left of the first.
        _host.RunFrames(63, STEP);
        Assert.True(Shown(banner));
        // Step 64 brings the time to exactly 2 seconds; after 63 steps 1/32 second was left and
        // the banner still showed.
        _host.Step(STEP);
        Assert.False(Shown(banner));
        // Hiding works on the views and leaves the object active.
        Assert.True(banner.sceneObject.activeSelf);
    }

    /// <summary>
    /// Alpha is the time left divided by fadeTime, at most 1. After 56 steps 0.25 of 2 seconds is
    /// left, and 0.25 / 0.5 gives 0.5; at 48 steps the quotient is exactly 1, where the fade
    /// begins.
    /// </summary>
    [Theory]
    [InlineData(16, 1f)]
    [InlineData(48, 1f)]
    [InlineData(56, 0.5f)]
    [InlineData(60, 0.25f)]
    [InlineData(63, 0.0625f)]
    public void BannerStaysOpaqueThenFadesLinearlyOverTheLastPart(int steps, float alpha)
    {
        Board(Vec3.Zero, time: 2f, fadeTime: 0.5f);
        GameMessenger.Message("REFUELING IS COMPLETE", new Vec2(0f, 220f));
        _host.RunFrames(steps, STEP);

        var banner = GameMessenger.gameMessenger!.gameMessageReference!;
        Assert.True(Shown(banner));
        Assert.Equal(alpha, banner.textView!.alpha, 4);
        Assert.Equal(alpha, banner.rectView!.alpha, 4);
    }

    [Fact]
    public void BannerIsHiddenAtItsTimeAndShownAgainByTheNextMessage()
    {
        var board = Board(Vec3.Zero, time: 2f, fadeTime: 0.5f);
        GameMessenger.Message("1/3 BASES SCOUTED", new Vec2(0f, 220f));
        _host.RunFrames(64, STEP);
        var banner = board.gameMessageReference!;
        Assert.False(Shown(banner));

        GameMessenger.Message("2/3 BASES SCOUTED", new Vec2(0f, 220f));
        Assert.Same(banner, board.gameMessageReference);
        Assert.True(Shown(banner));
        Assert.Equal(1f, banner.rectView!.alpha);
    }

    [Fact]
    public void PostingWithoutABoardDoesNothing()
    {
        SceneRegistry.Register("WithBoard", -1, _ => Board(Vec3.Zero));
        SceneRegistry.Register("Empty", -1, _ => { });

        // No board has existed yet at this point, so this post must leave no banner and no error
        // behind for the scene loaded next.
        GameMessenger.Message("MISSION COMPLETED", Vec2.Zero);
        _host.LoadScene("WithBoard");
        GameMessenger.Message("1/4 TRUCKS DESTROYED", Vec2.Zero);
        _host.Step(STEP);
        Assert.Single(SceneObject.FindObjectsOfType<GameMessage>());

        // The cached board went with its scene.
        _host.LoadScene("Empty");
        GameMessenger.Message("2/4 TRUCKS DESTROYED", Vec2.Zero);
        _host.Step(STEP);
        Assert.Null(GameMessenger.gameMessenger);
        Assert.Empty(SceneObject.FindObjectsOfType<GameMessage>());
        Assert.Empty(_host.errors);
    }
}
