using Engine;
using Game.Core;
using Zorvan.Framework;

namespace Game;

/// <summary>
/// Opens one screen over the main panel once the game has booted, for a look or a screenshot
/// (<c>--open NAME</c>): a popup by its view name, "Shop" for the shop face of the main panel, "MessageBox" with a
/// sample purchase question, "MainPanelLocked" / "MainPanelCondition" for the main panel turned to a locked racer
/// sold for coins (Quasar) or unlocked by a condition (Rhino).
/// </summary>
public sealed class ScreenPreview : Component
{
    public const string kShop = "Shop";
    public const string kShopTrails = "ShopTrails";
    public const string kShopLocked = "ShopLocked";
    public const string kMainPanelLocked = "MainPanelLocked";
    public const string kMainPanelCondition = "MainPanelCondition";

    // The racer the locked-shop preview taps: the 8,000-coin Titan.
    private const int kLockedPreviewIndex = 8;

    /// <summary>The screens that can be previewed.</summary>
    public static readonly IReadOnlyList<string> Names = ["Shop", "ShopLocked", "ShopTrails", "ZVSignIn", "Setting", "ReNameMessageBox", "MessageBox", "ItemTips", "AwardMassageBox", kMainPanelLocked, kMainPanelCondition];

    public string ViewName = string.Empty;

    private bool mIsDone;
    private bool mIsCellPending;
    private int mTurnsLeft;
    private int mTurnDirection;

    /// <summary>Waits on a node of its own that outlives the start-up scene.</summary>
    public static void Install(string rViewName)
    {
        var rNode = new Node("ScreenPreview");
        EngineObject.DontDestroyOnLoad(rNode);
        rNode.AddComponent<ScreenPreview>().ViewName = rViewName;
    }

    protected override void Update()
    {
        if (mIsCellPending)
        {
            TapLockedCell();
            return;
        }

        if (mTurnsLeft > 0)
        {
            TurnShowroom();
            return;
        }

        if (mIsDone || !Init.IsBooted || ScreenHotkeys.TopView()?.ViewName != "MainPanel"
            || (LoadingView_Zorvan.Instance != null && LoadingView_Zorvan.Instance.Node.ActiveInHierarchy))
        {
            return;
        }

        mIsDone = true;
        var rLocal = LocalizationManager.Instance;
        switch (ViewName)
        {
            case kShop:
                EventManager.Instance.Distribute(GameEvent.kEventGoToShop);
                break;
            case kShopLocked:
                EventManager.Instance.Distribute(GameEvent.kEventGoToShop);
                mIsCellPending = true;
                break;
            case kShopTrails:
                EventManager.Instance.Distribute(GameEvent.kEventGoToShop);
                ScreenHotkeys.TopView()?.ViewGo.Find("Shop/Tabs/TabLines")?.GetComponent<Button>()?.OnClick.Invoke();
                break;
            case MessageBoxManager.kViewName:
                MessageBoxManager.Instance.Open(rLocal.GetMultiLanguage(2010), string.Format(rLocal.GetMultiLanguage(2011), "8,000"),
                    rLocal.GetMultiLanguage(2012), rLocal.GetMultiLanguage(2013), true, null, null);
                break;
            case kMainPanelLocked:
                // Right arrow once: the last racer, Quasar (15,000 coins).
                (mTurnsLeft, mTurnDirection) = (1, -1);
                break;
            case kMainPanelCondition:
                // Left arrow three times: Rhino (10 matches played).
                (mTurnsLeft, mTurnDirection) = (3, 1);
                break;
            case "AwardMassageBox":
                FrameManager.Instance.Open(ViewName, View.State.Popup, rView =>
                    EventManager.Instance.Distribute(GameEvent.kEventOpenAwardsBox, new AwardConfigItem { ID = SignInController.kSpecialSkinID, Count = 1 }));
                break;
            default:
                FrameManager.Instance.Open(ViewName, View.State.Popup);
                break;
        }
    }

    // One place per key press, as a player turns it: a press while the turntable still moves is ignored.
    private void TurnShowroom()
    {
        if (GameMode_World.Current is { Switching: false } && ScreenHotkeys.TopView()?.ViewController is ITurnKeyScreen rTurn)
        {
            rTurn.OnTurnKey(mTurnDirection);
            mTurnsLeft--;
        }
    }

    // The list makes its cells a frame after it is shown.
    private void TapLockedCell()
    {
        var rList = ScreenHotkeys.TopView()?.ViewGo.Find("Shop/SkinList")?.GetComponent<RecyclingScrollList>();
        if (rList?.GetCell(kLockedPreviewIndex)?.GetComponent<Button>() is { } rCell)
        {
            mIsCellPending = false;
            rCell.OnClick.Invoke();
        }
    }
}
