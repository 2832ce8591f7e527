/*
 * Tests the loading bar on a headless engine host, with a view built by hand from bare nodes
 * instead of a template. GameLoading drives the view: StartLoading shows it and, given an
 * interval, runs a routine that moves the bar, while Hide completes the bar and ends that routine.
 * Time passes only through Run, which advances the host frame by frame.
 */
using Engine;
using Zorvan.Framework;

namespace Game.Tests.ui.loading;

public sealed class LoadingViewTests
{
    private readonly EngineHost mHost = EngineHost.CreateHeadless();
    private readonly LoadingView_Zorvan mView;
    private readonly GameLoading mLoading;

    public LoadingViewTests()
    {
        var rNode = new Node("Loading");
        mView = rNode.AddComponent<LoadingView_Zorvan>();
        mView.LoadingBar = new Node("Bar", rNode).AddComponent<Slider>();
        mView.TextTips = new Node("Tips", rNode).AddComponent<Text>();
        mLoading = new Node("GameLoading").AddComponent<GameLoading>();
        mLoading.LoadingView = mView;
    }

    /// <summary>
    /// The small tolerance keeps the frame count exact. Ten steps of 0.05 add up to slightly less
    /// than 0.5, so a plain comparison would run an eleventh frame.
    /// </summary>
    private void Run(float fSeconds, double fDt = 0.05)
    {
        for (double t = 0; t < fSeconds - 1e-6; t += fDt)
        {
            mHost.Frame(fDt);
        }
    }

    [Fact]
    public void TheBarFillsToNinetyPercentAndWaitsForHide()
    {
        mLoading.StartLoading(1f, "Loading...");
        Assert.True(mView.Node.ActiveSelf);
        Assert.Equal("Loading...", mView.TextTips!.text);
        Run(0.5f);
        Assert.InRange(mView.LoadingBar!.Value, 0.4f, 0.55f);
        // Two seconds have now passed for an interval of one, yet the bar stays at or below 0.9
        // until Hide sets it to 1.
        Run(1.5f);
        Assert.InRange(mView.LoadingBar.Value, 0.85f, 0.9f);
        mLoading.Hide();
        Assert.Equal(1f, mView.LoadingBar.Value);
        Assert.False(mView.Node.ActiveSelf);
        Assert.Equal("", mView.TextTips.text);
    }

    [Fact]
    public void HidingStopsTheProgressRoutine()
    {
        // Routines are counted against this baseline, so others already living in the host don't
        // matter.
        int nBefore = mHost.LiveRoutineCount;
        mLoading.StartLoading(1f, "tips");
        Run(0.2f);
        Assert.Equal(nBefore + 1, mHost.LiveRoutineCount);
        mLoading.Hide();
        Run(0.5f);
        int nRoutines = mHost.LiveRoutineCount - nBefore;
        Assert.Equal(1f, mView.LoadingBar!.Value);
        Assert.Equal(0, nRoutines);
    }

    [Fact]
    public void ShowingWithoutIntervalLeavesTheBarAtZero()
    {
        // Moves the bar off zero first, so the zero below proves that StartLoading resets it.
        mLoading.SetLoadingProgress(0.5f);
        mLoading.StartLoading("tips");
        Run(0.5f);
        Assert.Equal(0f, mView.LoadingBar!.Value);
        mLoading.SetTips("more");
        Assert.Equal("more", mView.TextTips!.text);
    }
}
