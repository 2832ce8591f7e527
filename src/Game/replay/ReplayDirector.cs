// Watching a replay in the window (--replay FILE): the recorded match on a world of its own with the chase
// camera and a replay HUD; Space pauses, 1-4 choose 0.5x/1x/2x/4x, a mouse drag or the wheel frees the
// camera to orbit the player, C gives the chase camera back and Esc closes the window. The program runs it on a
// scratch data folder.
using System.Globalization;
using System.Numerics;
using Engine;
using Zorvan.Framework.Sound;

namespace Game;

public sealed class ReplayDirector : Component
{
    public static readonly float[] kSpeeds = [0.5f, 1f, 2f, 4f];

    public Node? ChaseCamera;
    public float CameraDistance = 11f;
    public float CameraHeight = 5.5f;
    public float CameraPitch = 17f;
    /// <summary>Degrees of orbit per pixel of mouse drag.</summary>
    public float OrbitRate = 0.3f;

    /// <summary>The replay to watch, read and checked by the program before the scene starts.</summary>
    public static Replay? Pending { get; set; }

    private GameMode_World? mMode;
    private ReplayPlayback? mPlayback;
    private int mSpeedIndex = 1;
    private bool mPaused;
    private bool mOrbit;
    private float mOrbitYaw;
    private float mOrbitPitch = 30f;
    private float mOrbitDistance = 30f;
    private Text? mStatus;
    private Text? mScore;
    private Text? mResult;

    public ReplayPlayback? Playback => mPlayback;

    public float Speed => mPaused ? 0f : kSpeeds[mSpeedIndex];

    public bool IsOrbiting => mOrbit;

    protected override void Awake()
    {
        var rReplay = Pending;
        if (rReplay == null)
        {
            Log.Error("ReplayDirector: no replay to play");
            return;
        }
        MatchEnvironment.Prepare(bWithSound: true);
        mMode = MatchEnvironment.CreateWorld(rReplay.StageID, rReplay.PlayGameCount);
        var rTicker = Node.AddComponent<MatchTicker>();
        rTicker.GameMode = mMode;
        mPlayback = new ReplayPlayback(rReplay);
        try
        {
            mPlayback.Start(mMode);
        }
        catch (ReplayRefusedException e)
        {
            Log.Warning(e.Message);
            mPlayback = null;
            Application.Quit();
            return;
        }
        rTicker.Pilot = mPlayback;
        SoundManager.Instance?.PlaySingle("fight", true);
        BuildHud();
        ApplySpeed();
    }

    protected override void Update()
    {
        // The replay window is a window of its own: Esc closes it, as the player's back key closes a popup.
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            Application.Quit();
            return;
        }
        if (Input.GetKeyDown(KeyCode.Space))
        {
            mPaused = !mPaused;
        }
        for (int i = 0; i < kSpeeds.Length; i++)
        {
            if (Input.GetKeyDown(KeyCode.Alpha1 + i))
            {
                mSpeedIndex = i;
                mPaused = false;
            }
        }
        if (Input.GetKeyDown(KeyCode.C))
        {
            mOrbit = false;
        }
        ReadOrbit();
        ApplySpeed();
        UpdateHud();
    }

    private void ApplySpeed() => Time.TimeScale = mPlayback == null || mPlayback.IsFinished ? 0f : Speed;

    private void ReadOrbit()
    {
        bool bDrag = Input.GetMouseButton(0) || Input.GetMouseButton(1);
        float fWheel = Input.MouseScrollDelta.Y;
        if (!bDrag && fWheel == 0f)
        {
            return;
        }
        if (!mOrbit)
        {
            // The orbit starts where the chase camera stands.
            mOrbit = true;
            mOrbitYaw = PlayerYaw();
            mOrbitPitch = CameraPitch;
            mOrbitDistance = CameraDistance;
        }
        if (bDrag)
        {
            Vector2 rDelta = Input.MouseDelta;
            mOrbitYaw += rDelta.X * OrbitRate;
            mOrbitPitch = Math.Clamp(mOrbitPitch - rDelta.Y * OrbitRate, 5f, 85f);
        }
        mOrbitDistance = Math.Clamp(mOrbitDistance * MathF.Pow(0.9f, fWheel), 4f, 160f);
    }

    protected override void LateUpdate()
    {
        Node? rGo = mMode?.MainPlayer?.Go;
        if (!ChaseCamera || rGo == null)
        {
            return;
        }
        if (mOrbit)
        {
            var rRotation = MathUtil.Euler(mOrbitPitch, mOrbitYaw, 0f);
            ChaseCamera!.Rotation = rRotation;
            ChaseCamera.Position = rGo.Position - Vector3.Transform(Vector3.UnitZ, rRotation) * mOrbitDistance;
            return;
        }
        Vector3 rFlat = Vector3.Normalize(new Vector3(rGo.Forward.X, 0f, rGo.Forward.Z));
        ChaseCamera!.Rotation = MathUtil.Euler(CameraPitch, PlayerYaw(), 0f);
        ChaseCamera.Position = rGo.Position - rFlat * CameraDistance + new Vector3(0f, CameraHeight, 0f);
    }

    private float PlayerYaw()
    {
        Vector3 f = mMode?.MainPlayer?.Go?.Forward ?? Vector3.UnitZ;
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }

    private void BuildHud()
    {
        var rCanvas = new Node("ReplayHud") { Layer = Layers.NameToLayer("UI") };
        rCanvas.SetParent(Node, false);
        rCanvas.AddComponent<Canvas>();
        // Pinned to the canvas's top, middle and bottom edges: the canvas is as wide and as high as the window's
        // aspect makes it, so fixed offsets from the middle would fall outside a landscape window.
        mScore = Label(rCanvas, "Score", 1f, -100f, 64);
        mStatus = Label(rCanvas, "Status", 1f, -180f, 36);
        mResult = Label(rCanvas, "Result", 0.5f, 0f, 44);
        // Two lines: one would not fit a portrait window.
        Label(rCanvas, "Keys", 0f, 90f, 30, 2).text =
            "Space pause · 1 2 3 4 speed 0.5× 1× 2× 4×\ndrag / wheel orbit · C chase camera · Esc close";
    }

    // A line across the canvas (less a margin), centred on a height of the canvas given by fAnchorY (0 bottom, 1 top).
    private static Text Label(Node rParent, string rName, float fAnchorY, float fOffsetY, int nSize, int nLines = 1)
    {
        var rNode = new Node(rName) { Layer = rParent.Layer };
        rNode.SetParent(rParent, false);
        var rRect = rNode.AddComponent<RectTransform>();
        rRect.SetAnchors(new Vector2(0f, fAnchorY), new Vector2(1f, fAnchorY));
        rRect.Pivot = new Vector2(0.5f);
        rRect.SizeDelta = new Vector2(-40f, nSize * (1.2f * nLines + 1f));
        rRect.AnchoredPosition = new Vector2(0f, fOffsetY);
        var rText = rNode.AddComponent<Text>();
        rText.FontSize = nSize;
        rText.Color = Color.White;
        rText.Alignment = TextAnchor.MiddleCenter;
        return rText;
    }

    private void UpdateHud()
    {
        if (mMode == null || mPlayback == null || mStatus == null)
        {
            return;
        }
        var rReplay = mPlayback.Replay;
        mScore!.text = string.Create(CultureInfo.InvariantCulture, $"{GameMode_World.ScoreOf(mMode.MainPlayer)}   ·   {mMode.ReleaseEnemyCount()} rivals left");
        string rSpeed = mPaused ? "PAUSED" : string.Create(CultureInfo.InvariantCulture, $"{kSpeeds[mSpeedIndex]:0.#}×");
        mStatus.text = string.Create(CultureInfo.InvariantCulture,
            $"REPLAY  stage {rReplay.StageID - 10000}  {mMode.CurTime:0.0} / {rReplay.Duration:0.0} s  {rSpeed}{(mOrbit ? "  orbit" : "")}");
        mResult!.text = mPlayback.IsFinished
            ? (rReplay.IsWin ? "WON" : "OVER") + string.Create(CultureInfo.InvariantCulture, $"  score {rReplay.Score}") + (mPlayback.HashMatches ? "\nfinal state matches the recording" : "\nfinal state DIFFERS from the recording")
            : string.Empty;
    }

    protected override void OnDestroy()
    {
        Time.TimeScale = 1f;
        mPlayback?.Stop();
        mMode?.DestroyGame();
        mMode?.Detach();
    }
}
