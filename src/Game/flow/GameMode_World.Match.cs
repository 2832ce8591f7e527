using Engine;
using Game.Core;
using Zorvan.Framework;

namespace Game;

// Preparing, starting, restarting and tearing down a match.
public partial class GameMode_World
{
    /// <summary>Prepares a match with the profile's skin and opens the in-match HUD, whose countdown then starts it.</summary>
    public void StartGame()
    {
        StopEndRoutines();
        TakeMatchRandomState();
        ReplaceActorSkin(Account.Instance.ActorData.Value.CurSkinID);
        ResetGame();
        RaiseMatchPrepared();
        Screens.OpenGamePad(() => EventManager.Instance.Distribute(GameEvent.kEventGameContinue));
    }

    /// <summary>The match runs (at the start of a match and after a relive).</summary>
    public void RealStartGame() => StageState = GameStageState.GameStarting;

    /// <summary>Resets the arena for a new match: empty quadtree, player at its spawn, new rivals, clock at 0.</summary>
    public void ResetGame()
    {
        SceneQuadTree?.ClearAllNodes();
        MainPlayer?.Reset();
        CreateEnemies();
        CurTime = 0f;
        MainPanelSceneGo?.SetActive(false);
        OnResetGameCamera();
        if (MainPlayer != null && SceneQuadTree != null)
        {
            MainPlayer.QuadNode = SceneQuadTree.AddNode(MainPlayer);
        }
    }

    /// <summary>Tears the match down: rivals destroyed, player reset, pickups removed, quadtree emptied.</summary>
    public void DestroyGame()
    {
        if (Enemies != null)
        {
            for (int i = Enemies.Count - 1; i >= 0; i--)
            {
                Enemies[i].Destroy();
            }
            Enemies.Clear();
        }
        MainPlayer?.Reset();
        MainPanelSceneGo?.SetActive(true);
        SceneLevelMgr?.Reset();
        SceneQuadTree?.ClearAllNodes();
    }

    // Names come from a pool of about a hundred, and the player often picks one of them as a suggestion: two
    // equal rows in the ranking would leave the player guessing which is theirs. A number tells them apart
    // without another draw, so the match's random sequence stays as recorded.
    private string DistinctRivalName(string rName)
    {
        bool Taken(string rCandidate) =>
            string.Equals(rCandidate, MainPlayer?.ActorName, StringComparison.OrdinalIgnoreCase)
            || Enemies!.Exists(e => string.Equals(e.ActorName, rCandidate, StringComparison.OrdinalIgnoreCase));

        if (!Taken(rName))
        {
            return rName;
        }
        for (int n = 2; ; n++)
        {
            var rCandidate = rName + n;
            if (!Taken(rCandidate))
            {
                return rCandidate;
            }
        }
    }

    /// <summary>One rival per remaining spawn point, each with a skin and a trail that no other racer of the match has.</summary>
    public void CreateEnemies()
    {
        Enemies ??= new List<Actor>();
        var rProfile = Account.Instance.ActorData.Value;
        var rTrailPool = new List<int>(mAllTrailIDs);
        rTrailPool.Remove(rProfile.CurTrailID);
        var rSkinPool = new List<int>(mAllActorSkinIDs);
        rSkinPool.Remove(rProfile.CurSkinID);
        if (SceneLevelMgr == null)
        {
            return;
        }
        foreach (Node rBorn in SceneLevelMgr.GetNpcBornPos())
        {
            // Too small a catalogue for the arena: fewer rivals instead of a crash.
            if (rSkinPool.Count == 0 || rTrailPool.Count == 0)
            {
                Log.Error("CreateEnemies: not enough distinct skins or trails for every spawn point");
                return;
            }
            int nSkinID = rSkinPool[GameRandom.Range(0, rSkinPool.Count)];
            int nTrailID = rTrailPool[GameRandom.Range(0, rTrailPool.Count)];
            var rEnemy = new Actor();
            rEnemy.Initialize(ActorType.Enemy, nSkinID, nTrailID, rBorn);
            rEnemy.ActorName = DistinctRivalName(rEnemy.ActorName);
            Enemies.Add(rEnemy);
            rTrailPool.Remove(nTrailID);
            rSkinPool.Remove(nSkinID);
        }
    }
}
