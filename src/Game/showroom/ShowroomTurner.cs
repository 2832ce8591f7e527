// Turns the showroom from the desktop: left/right arrows (or A/D, or the pad's stick) bring the neighbouring skin to the
// front. While the main panel's own drag area is absent (the showroom on its own), it also turns the
// capsule by dragging anywhere and settles it on the nearest place, as the main panel would.
using Engine;
using Zorvan.Framework;

namespace Game;

public sealed class ShowroomTurner : Component
{
    private bool mIsDragging;
    private bool mIsPlaced;

    protected override void Update()
    {
        var rMode = World.Instance.GameMode;
        if (rMode == null || !rMode.IsShowroomInteractive)
        {
            mIsDragging = false;
            return;
        }

        // The main panel drives the capsule itself once its view is up.
        if (MainPanelUObject.Instance != null)
        {
            return;
        }

        if (!mIsPlaced)
        {
            // What the main panel does when it first opens: the profile's skin to the front, the others round it.
            mIsPlaced = true;
            rMode.LoadInGame(Math.Max(0, rMode.AllActorSkinIDs.IndexOf(Account.Instance.ActorData.Value.CurSkinID)));
            rMode.ActorRotation(rMode.StartPos);
        }

        var nStep = TurnInput.Direction();
        if (nStep != 0)
        {
            rMode.ActorRotationStep(nStep);
        }

        var rTouch = TouchInput.Instance?.GetTouch(0);
        if (rTouch != null && rTouch.phase == TouchPhase.Began)
        {
            rMode.StartPos = rTouch.position;
            mIsDragging = true;
        }
        else if (rTouch != null && mIsDragging && rTouch.phase is TouchPhase.Moved or TouchPhase.Stationary)
        {
            rMode.ActorRotation(rTouch.position);
            rMode.StartPos = rTouch.position;
        }
        else if (rTouch == null || rTouch.phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            mIsDragging = false;
        }

        if (!mIsDragging)
        {
            rMode.ActorRotation4Stop();
        }
    }
}
