using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>
/// The battle's message board: any code posts a short text with <see cref="Message"/>, and the
/// board shows it on its one banner. A new message replaces the one on screen; there is no queue.
/// </summary>
public class GameMessenger : AObject
{
    /// <summary>The banner template.</summary>
    public GameMessage? gameMessage;

    /// <summary>The live banner, taken from the pool on the first message.</summary>
    public GameMessage? gameMessageReference;

    /// <summary>The scene's board, looked up again once the cached one is gone; none when there is none.</summary>
    public static GameMessenger? gameMessenger => SceneSingleton<GameMessenger>.Find();

    /// <summary>Posts on the scene's board; a scene without one shows nothing.</summary>
    public static void Message(string text, Vec2 position) => gameMessenger?.PushMessage(text, position);

    /// <summary>Takes the scene's banner down; a banner fades on game time, which a pause stops.</summary>
    public static void Clear()
    {
        var board = gameMessenger;
        if (board != null && IsAlive(board.gameMessageReference)) board.gameMessageReference!.Hide();
    }

    /// <summary>Shows the text at the board's place moved by the offset.</summary>
    public void PushMessage(string text, Vec2 position)
    {
        var place = this.position + new Vec3(position.X, position.Y, 0f);
        Banner(place)?.Show(text, place);
    }

    /// <summary>
    /// Lays a message that will come mid-battle out on the banner now, unseen, so showing it
    /// then builds nothing: texts of one length share their arrays.
    /// </summary>
    public static void Prepare(string text)
    {
        var board = gameMessenger;
        if (board == null) return;
        var banner = board.Banner(board.position);
        if (banner == null || banner.shown) return;
        banner.text = text;
        banner.Hide();
    }

    GameMessage? Banner(Vec3 place)
    {
        if (!IsAlive(gameMessageReference))
        {
            if (gameMessage == null) return null;
            gameMessageReference = gameMessage.Instantiate(place);
            // The board lives in the UI, which may ride with a camera; the banner goes with it.
            gameMessageReference.goTransform.SetParent(goTransform, true);
        }
        return gameMessageReference;
    }
}
