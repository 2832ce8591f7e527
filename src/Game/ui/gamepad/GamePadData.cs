using Engine;

namespace Game;

/// <summary>Nodes of the HUD template that the controller copies and moves: pickup icons, buff rows, best score, ranking.</summary>
public sealed class GamePadData : Component
{
    private static GamePadData? sInstance;

    /// <summary>Hidden template of the floating pickup icon (children "ImgBuffIcon", "TxtBuffIcon"); copies go beside it.</summary>
    public Node? BuffAnimTrans;

    /// <summary>Hidden template of a buff countdown row (children "ImgIcon", "TxtBuffCountTime").</summary>
    public Node? BuffCountTime;

    /// <summary>Container that receives the countdown rows.</summary>
    public Node? BuffCountTimeParent;

    /// <summary>The best-score box, moved by the best-score animation.</summary>
    public Node? BestScore;

    public Node? BestScoreText;

    /// <summary>The ranking list node.</summary>
    public Node? PlayersList;

    /// <summary>The open HUD's data; none while no HUD is open.</summary>
    public static GamePadData? Instance => EngineObject.Exists(sInstance) ? sInstance : null;

    protected override void Awake() => sInstance = this;

    protected override void OnDestroy()
    {
        if (sInstance == this)
        {
            sInstance = null;
        }
    }
}
