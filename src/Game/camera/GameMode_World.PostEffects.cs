using Engine;

namespace Game;

// The two post-processing switches: the arena camera's (the game-over screen turns it off while its
// ranking plays) and the showroom's (popups over the main panel turn it off while they are open).
public partial class GameMode_World
{
    public void SetBattlePostEffectActive(bool bActive) => SetPostEffect(MainCamera != null ? MainCamera.Node : null, bActive);

    public void SetMainPostEffectActive(bool bActive) => SetPostEffect(MainPanelSceneGo?.Find("Camera"), bActive);

    private static void SetPostEffect(Node? rCameraNode, bool bActive)
    {
        var rStack = rCameraNode?.GetComponent<PostProcessStack>();
        if (rStack != null)
        {
            rStack.Enabled = bActive;
        }
    }
}
