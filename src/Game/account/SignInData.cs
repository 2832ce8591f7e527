namespace Game;

/// <summary>The daily sign-in state.</summary>
public sealed class SignInData
{
    /// <summary>Sign-in rewards claimed so far; the day within the week is this mod 7.</summary>
    public int CurReceivedDay;

    /// <summary>Local time of the last claim, in ticks; 0 = never claimed.</summary>
    public long DateTime;
}
