using System.Numerics;
using Engine;
using Game;
using Game.Core;

namespace Quorix.Tests.EndToEnd;

/// <summary>A gamepad alone, from boot through a match and back: the stick and d-pad move the focus, A presses,
/// the stick and the shoulders steer, Start pauses, B goes back; the relive, the game over's video award and its
/// claim, and the saved profile afterwards.</summary>
[Collection(EndToEndCollection.Name)]
public sealed class GamepadOnlyTests : IDisposable
{
    private readonly string mData = Directory.CreateTempSubdirectory("quorix-pad").FullName;

    public void Dispose() => Directory.Delete(mData, true);

    private static float Yaw(GameDriver rGame) => MathF.Atan2(rGame.Player.Go!.Forward.X, rGame.Player.Go.Forward.Z);

    private static float Turned(float fFrom, float fTo) => MathF.IEEERemainder(fTo - fFrom, 2 * MathF.PI);

    private static string? Focused(GameDriver rGame, string rView) => MenuFocus.Instance!.FocusedOn(rGame.ViewOf(rView)!)?.Node.Name;

    /// <summary>Steps the focus down with the d-pad until <paramref name="rButton"/> has it.</summary>
    private static void FocusWithDPad(GameDriver rGame, string rView, string rButton)
    {
        int nButtons = MenuFocus.Buttons(rGame.ViewOf(rView)!).Count;
        for (int i = 0; i <= nButtons && Focused(rGame, rView) != rButton; i++)
        {
            rGame.Press(GamepadButton.DPadDown);
        }
        Assert.Equal(rButton, Focused(rGame, rView));
    }

    [Fact]
    public void TheWholeLoopIsPlayableWithAGamepadAlone()
    {
        using (var rFirst = GameDriver.Boot(mData))
        {
            rFirst.Profile.PlayerName = "Ada";
            rFirst.Profile.PlayGameCount = 1;
            Account.Instance.ActorData.Save();
        }
        int nCoins;
        using (var rGame = GameDriver.Boot(mData))
        {
            // The day's gift comes first: A takes it, A again claims the award.
            rGame.WaitForScreen("ZVSignIn", 5f);
            rGame.Press(GamepadButton.South);
            rGame.WaitForScreen("AwardMassageBox", 5f);
            rGame.Press(GamepadButton.South);
            rGame.WaitForScreen("MainPanel", 5f);
            // A push of the stick brings the focus frame; the d-pad walks it to the start button; A presses it.
            Assert.Null(Focused(rGame, "MainPanel"));
            rGame.Flick(-Vector2.UnitY);
            var rFirstFocus = Focused(rGame, "MainPanel");
            Assert.NotNull(rFirstFocus);
            FocusWithDPad(rGame, "MainPanel", "BtnStart");
            rGame.Press(GamepadButton.South);
            rGame.WaitForScreen("GamePad");
            rGame.WaitUntil(() => rGame.Mode.StageState == GameStageState.GameStarting, 5f, "the countdown");
            rGame.Wait(0.3f);

            // The stick turns by how far it is pushed, a resting stick not at all; the shoulders turn like the arrows.
            var fYaw = Yaw(rGame);
            rGame.Stick(new Vector2(0.1f, 0.05f));
            rGame.Wait(0.3f);
            Assert.Equal(fYaw, Yaw(rGame), 4);
            rGame.Stick(new Vector2(0.5f, 0f));
            rGame.Wait(0.3f);
            var fHalf = Turned(fYaw, Yaw(rGame));
            rGame.Stick(new Vector2(1f, 0f));
            fYaw = Yaw(rGame);
            rGame.Wait(0.3f);
            var fFull = Turned(fYaw, Yaw(rGame));
            rGame.Stick(Vector2.Zero);
            Assert.InRange(fHalf, 0.2f * fFull, 0.8f * fFull);
            fYaw = Yaw(rGame);
            rGame.Hold(GamepadButton.LeftShoulder, 0.3f);
            Assert.Equal(-fFull, Turned(fYaw, Yaw(rGame)), 1);

            // Start pauses; the stick moves the focus in the pause menu; B goes on where the match stood.
            rGame.Press(GamepadButton.Start);
            rGame.WaitForScreen(PauseMenu.kViewName, 3f);
            var rAt = rGame.Player.Go!.Position;
            rGame.Flick(-Vector2.UnitY);
            rGame.Flick(-Vector2.UnitY);
            Assert.Equal("BtnSetting", Focused(rGame, PauseMenu.kViewName));
            rGame.Wait(0.5f);
            Assert.Equal(rAt, rGame.Player.Go.Position);
            rGame.Press(GamepadButton.East);
            rGame.WaitForScreen("GamePad", 3f);
            Assert.False(PauseMenu.Instance!.IsPaused);

            // Straight on into the wall; A takes the relive; the second death ends the match.
            rGame.WaitUntil(() => rGame.Player.IsDead, 60f, "the player's death");
            rGame.WaitForScreen("ZVRelive", 3f);
            rGame.Press(GamepadButton.South);
            rGame.WaitForScreen("GamePad");
            Assert.False(rGame.Player.IsDead);
            rGame.WaitUntil(() => rGame.Player.IsDead, 60f, "the second death");
            rGame.WaitForScreen("GameOver", 10f);
            var rOver = rGame.Controller<GameOverController>("GameOver");
            rGame.WaitUntil(() => rOver.GameOver.IsContinueActive && !rOver.GameOver.IsCurItemActive, 5f, "the leave button");
            var nBefore = rGame.Profile.CoinCount;
            var nAward = rOver.CoinAmount;

            // The video award: focus it, A watches, A claims; then A leaves for the main panel.
            FocusWithDPad(rGame, "GameOver", "BtnAd");
            rGame.Press(GamepadButton.South);
            rGame.WaitForScreen("AwardMassageBox", 3f);
            rGame.Press(GamepadButton.South);
            rGame.WaitForScreen("GameOver", 3f);
            rGame.Press(GamepadButton.South);
            rGame.WaitForScreen("MainPanel");

            Assert.Equal(["MainPanel", "ZVSignIn", "MainPanel", "AwardMassageBox", "MainPanel", "GamePad", PauseMenu.kViewName, "GamePad", "ZVRelive", "GamePad", "GameOver", "AwardMassageBox", "GameOver", "MainPanel"], rGame.Screens);
            Assert.Equal(2, rGame.Profile.PlayGameCount);
            nCoins = rGame.Profile.CoinCount;
            Assert.Equal(nBefore + nAward * (rOver.Multiplier - 1), nCoins);
        }

        using var rAgain = GameDriver.Boot(mData);
        Assert.Equal((2, nCoins, "Ada"), (rAgain.Profile.PlayGameCount, rAgain.Profile.CoinCount, rAgain.Profile.PlayerName));
    }
}
