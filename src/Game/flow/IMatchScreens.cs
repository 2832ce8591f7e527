namespace Game;

/// <summary>
/// What the match loop asks of the screens: the main panel, the loading view, the sign-in popup, the in-match
/// HUD and toasts. The game mode calls only these: the game's screens in the game, <see cref="NoMatchScreens"/>
/// in runs without a UI (see <see cref="GameMode_World.Screens"/>).
/// </summary>
public interface IMatchScreens
{
    /// <summary>Opens the view "MainPanel" (page switch) at the end of loading.</summary>
    Task OpenMainPanel_Async();

    /// <summary>Hides the loading view once the data is initialized.</summary>
    void HideLoading();

    /// <summary>Opens the view "ZVSignIn" (popup) when the sign-in rules say it is due.</summary>
    void OpenSignInIfDue();

    /// <summary>Opens the view "GamePad" (page switch) and calls <paramref name="rOnOpened"/> once it is open.</summary>
    void OpenGamePad(Action rOnOpened);

    /// <summary>Opens the relive offer "ZVRelive" (popup) and calls <paramref name="rOnOpened"/> once it is open.
    /// Without a UI nobody answers the offer, and the match stays frozen where it ended.</summary>
    void OpenRelive(Action rOnOpened)
    {
    }

    /// <summary>Opens the game-over screen "GameOver" (page switch) once the end camera has finished.</summary>
    void OpenGameOver()
    {
    }

    /// <summary>Shows a short message over the match.</summary>
    void ShowToast(string rText, float fSeconds);
}
