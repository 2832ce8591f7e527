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
        // The start-up scene leaves the arena's camera off while the showroom covers the screen.
        MainCamera ??= FindMainCamera();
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
            // The match is on screen from here on: the arena's camera draws again (it rests under the showroom).
            MainCamera.Enabled = true;
            MainCamera.TargetTexture = null;
        }

        if (MainPlayer?.Go != null)
        {
            CameraController.YAngle = MainPlayer.Go.EulerAngles.Y;
        }

        CameraController.CalcCameraRotation();
    }

    private static Camera? FindMainCamera()
    {
        foreach (var rRoot in EngineHost.Current.RootNodes)
        {
            foreach (var rCamera in rRoot.GetComponentsInChildren<Camera>(true))
            {
                if (rCamera.Node.CompareTag("MainCamera"))
                {
                    return rCamera;
                }
            }
        }

        return null;
    }

    private void FollowPlayer()
    {
        if (CameraController != null)
        {
            CameraController.PlayerActor = MainPlayer;
        }
    }
}
