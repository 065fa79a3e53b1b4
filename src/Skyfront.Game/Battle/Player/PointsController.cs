namespace Skyfront.Battle;

/// <summary>Scores the player's hits on one target: hit points while it lives, a frag for the fatal hit.</summary>
public class PointsController : Component
{
    public Target? target;
    public ScoreController.FragType fragType;
    public int hitPoints;
    public int fragPoints;
    public Player? player;
    public ScoreController? scoreController;

    public override void Start()
    {
        scoreController = ScoreController.Find();
        if (scoreController == null || target == null) return;
        target.onHit += OnHit;
        player = Player.Find();
    }

    void OnHit(Target hitTarget, int id)
    {
        // Only the player's own munitions score: nothing does without a battle controller or
        // while the player has no airplane (-1).
        if (player == null || scoreController == null) return;
        int playerId = player.id;
        if (playerId < 0 || id != playerId) return;
        if (hitTarget.healthRate > 0f) scoreController.AddPoints(fragType, hitPoints);
        else scoreController.AddFrag(fragType, fragPoints);
    }
}
