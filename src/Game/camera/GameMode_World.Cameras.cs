using System.Numerics;
using Engine;

namespace Game;

// The player camera of the game mode: a steering camera on the main camera's node that follows the
// player's racer through every match.
public partial class GameMode_World
{
    public ActorCameraController? CameraController { get; set; }

    partial void OnInitializeCameras()
    {
        if (MainCamera == null)
        {
            Log.Error("No main camera: the player camera is not set up.");
            return;
        }

        CameraController = MainCamera.Node.GetOrAddComponent<ActorCameraController>();
        CameraController.XAngle = -15f;
        CameraController.YAngle = 15f;
        CameraController.Distance = 15f;
        CameraController.Offset = new Vector3(0f, 2.3f, 0f);
    }

    partial void OnPlayerCreated() => FollowPlayer();

    partial void OnPlayerSkinReplaced() => FollowPlayer();

    partial void OnResetGameCamera()
    {
        if (CameraController == null)
        {
            return;
        }

        if (MainCamera != null)
        {
            MainCamera.TargetTexture = null;
        }

        if (MainPlayer?.Go != null)
        {
            CameraController.YAngle = MainPlayer.Go.EulerAngles.Y;
        }

        CameraController.CalcCameraRotation();
    }

    private void FollowPlayer()
    {
        if (CameraController != null)
        {
            CameraController.PlayerActor = MainPlayer;
        }
    }
}
