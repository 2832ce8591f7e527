using Engine;

namespace Game;

/// <summary>A random sequence of its own for code that draws through the process-wide generator but must leave the
/// match's sequence alone: a bot standing in for the player decides with the rivals' state machine, and a player's
/// hands draw nothing from the match, or no recording of it could be played back.</summary>
public sealed class SideDraws
{
    private (uint, uint, uint, uint) mState;

    public SideDraws(int nSeed)
    {
        var rMatch = GameRandom.State;
        GameRandom.InitState(nSeed);
        mState = GameRandom.State;
        GameRandom.State = rMatch;
    }

    /// <summary>Until the scope is disposed, every draw comes from this sequence.</summary>
    public Scope Enter()
    {
        var rMatch = GameRandom.State;
        GameRandom.State = mState;
        return new Scope(this, rMatch);
    }

    public readonly struct Scope : IDisposable
    {
        private readonly SideDraws mOwner;
        private readonly (uint, uint, uint, uint) mMatch;

        internal Scope(SideDraws rOwner, (uint, uint, uint, uint) rMatch)
        {
            mOwner = rOwner;
            mMatch = rMatch;
        }

        public void Dispose()
        {
            mOwner.mState = GameRandom.State;
            GameRandom.State = mMatch;
        }
    }
}
