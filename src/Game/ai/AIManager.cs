// Rival AI: a small state machine per rival that alternates running straight (with swings toward the
// player) and short idle turns, and escapes to the more open side whenever the danger pass flagged it.
using System.Numerics;
using Engine;
using Zorvan.Core;

namespace Game;

/// <summary>The state machine of one rival, owned by its enemy controller.</summary>
public class AIManager
{
    private readonly Actor mActor;
    private Dict<AIState, AIStateBase>? mAllStates;
    private AIStateBase? mCurState;
    private Vector3 mLastFinalDir;

    public AIManager(Actor rActor)
    {
        mActor = rActor;
        CreateAIStates();
        SwicthState(AIState.IdleMove, false);
    }

    public Actor Actor => mActor;

    public AIStateBase? CurState => mCurState;

    /// <summary>Escape direction of the last danger episode.</summary>
    public Vector3 LastFinalDirection => mLastFinalDir;

    public void CreateAIStates()
    {
        mAllStates = new Dict<AIState, AIStateBase>();
        mAllStates.Add(AIState.IdleMove, new AIState_IdleMove(this));
        mAllStates.Add(AIState.IdleRotate, new AIState_IdleRotate(this));
        mAllStates.Add(AIState.Danger, new AIState_Danger(this));
    }

    /// <summary>Ends the current state and starts the new one (also when it is the current one); an unknown state is logged and ignored.</summary>
    public void SwicthState(AIState rNewState, bool switchFromDanger)
    {
        if (mAllStates == null || !mAllStates.TryGetValue(rNewState, out AIStateBase rState))
        {
            Log.Error("Cannot find ai state: " + rNewState);
            return;
        }
        mCurState?.End();
        mCurState = rState;
        rState.Start(switchFromDanger);
    }

    public void CheckIsDanger()
    {
        if (mActor.IsDanger)
        {
            SwicthState(AIState.Danger, false);
        }
    }

    public void Update() => mCurState?.Update();

    public void LastFinalDir(Vector3 rDir) => mLastFinalDir = rDir;

    /// <summary>The state object of a state, for inspection; null for a state without one.</summary>
    public AIStateBase? GetState(AIState eState) => mAllStates?[eState];
}
