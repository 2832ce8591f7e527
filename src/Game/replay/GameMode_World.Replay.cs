namespace Game;

// The seams replays use: where each match's random draws begin, and the recorder and the player of replays hear when a
// match is prepared and when each of its simulation steps begins and ends.
public partial class GameMode_World
{
    /// <summary>The random generator's state as the match now running (or last run) was prepared: its draws all
    /// follow from it.</summary>
    public (uint X, uint Y, uint Z, uint W) MatchRandomState { get; private set; }

    /// <summary>The generator state the next <see cref="StartGame"/> starts from instead of the current one (a replay sets it).</summary>
    public (uint X, uint Y, uint Z, uint W)? NextMatchRandomState { get; set; }

    /// <summary>A match was prepared (rivals created, the clock at 0); it starts when the countdown ends.</summary>
    public event Action? MatchPrepared;

    /// <summary>A simulation step of a running or ending match is about to move the racers.</summary>
    public event Action? StepStarting;

    /// <summary>A simulation step of a running or ending match has finished.</summary>
    public event Action? StepEnded;

    // Notes where the match's draws begin (or, for a replay, puts them back there).
    private void TakeMatchRandomState()
    {
        if (NextMatchRandomState is { } rState)
        {
            Engine.GameRandom.State = rState;
            NextMatchRandomState = null;
        }
        MatchRandomState = Engine.GameRandom.State;
    }

    private void RaiseMatchPrepared() => MatchPrepared?.Invoke();

    private void RaiseStepStarting() => StepStarting?.Invoke();

    private void RaiseStepEnded() => StepEnded?.Invoke();
}
