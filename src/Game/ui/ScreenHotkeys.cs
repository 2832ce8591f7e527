// Desktop habits beside the touch controls: Enter or Space presses the screen's main button, Esc its close
// control, and the left/right keys (or the pad's stick sideways) reach screens that turn something (the showroom). Only the top view of
// the page list listens, so a popup without hotkeys still shields the screen below it.
using Engine;
using Game.Core;

namespace Game;

/// <summary>A screen that also answers the left/right keys.</summary>
public interface ITurnKeyScreen
{
    /// <summary>+1 for left/A, −1 for right/D.</summary>
    void OnTurnKey(int nDirection);
}

/// <summary>On a view's root node: the buttons that the keyboard presses while this view is on top.</summary>
public sealed class ScreenHotkeys : Component
{
    /// <summary>Pressed by Enter, keypad Enter and Space (start, continue, claim).</summary>
    public Button? MainButton;

    /// <summary>Pressed by Esc; none where the screen cannot be backed out of.</summary>
    public Button? CloseButton;

    protected override void Update()
    {
        var rView = TopView();
        if (rView == null || !ReferenceEquals(rView.ViewGo, Node))
        {
            return;
        }

        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetKeyDown(KeyCode.Space))
        {
            // A button the player moved the keyboard focus to wins over the main button.
            Press(MenuFocus.Instance?.FocusedOn(rView) ?? MainButton);
        }
        else if (Input.GetKeyDown(KeyCode.Escape))
        {
            Press(CloseButton);
        }
        else if (rView.ViewController is ITurnKeyScreen rTurn && TurnInput.Direction() is var nTurn && nTurn != 0)
        {
            rTurn.OnTurnKey(nTurn);
        }
    }

    // A hidden or greyed button is not there for the player, so the key does nothing either.
    private static void Press(Button? rButton)
    {
        if (EngineObject.Exists(rButton) && rButton.Node.ActiveInHierarchy && rButton.IsInteractable())
        {
            rButton.Press();
        }
    }

    /// <summary>The view on top of the page list (pages and popups); none when it is empty.</summary>
    public static View? TopView()
    {
        var rPages = ViewManager.Instance.CurPageViews;
        if (rPages == null || rPages.Count == 0)
        {
            return null;
        }
        return rPages[rPages.Keys[^1]];
    }
}
