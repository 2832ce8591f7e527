// The shop's face in a landscape window. Its compact column leaves the lifted racer only a thin band between the
// tabs and the racer's card, so the card (name, stars, condition, buy or choose) moves out to the left of the
// column, level with the racer, and the shop's camera frames the lifted racer in the band between the tabs and
// the item grid.
using System.Numerics;
using Engine;

namespace Game;

public sealed partial class ShowroomLandscape
{
    // The box the lifted, spinning racer of the shop stands in, in the showroom's space: the capsule rises by
    // 1.15 and the shop's placements draw every skin a little larger than at the front place, turning round its
    // own axis, so the box is as deep as it is wide.
    private static readonly Vector3 kShopBoxCentre = new(0f, 1.83f, -2.6f);
    private static readonly Vector3 kShopBoxHalf = new(1.65f, 0.55f, 1.65f);

    private Node? mMainFace;
    private Node? mShopFace;
    private RectTransform? mTabs;
    private RectTransform? mCard;
    private RectTransform? mSkinList;
    private RectTransform? mTrailList;
    private Node? mSkinCameraNode;
    private Vector3 mSkinCameraDesign;

    /// <summary>Screen rows (pixels, origin at the bottom) between the shop's tabs and its item grid, or null
    /// while the shop is hidden.</summary>
    public (float Low, float High)? ShopBand(Canvas rCanvas)
    {
        var rList = mSkinList?.Node.ActiveInHierarchy == true ? mSkinList : mTrailList?.Node.ActiveInHierarchy == true ? mTrailList : null;
        if (mTabs == null || rList == null || !mTabs.Node.ActiveInHierarchy)
        {
            return null;
        }

        float fHigh = ScreenBounds(mTabs, rCanvas).Min.Y;
        float fLow = ScreenBounds(rList, rCanvas).Max.Y;
        return fHigh > fLow ? (fLow, fHigh) : null;
    }

    private void StartShop()
    {
        mMainFace = Node.Find("Main");
        mShopFace = Node.Find("Shop");
        mTabs = Rect("Shop/Tabs");
        mCard = Rect("Shop/Card");
        mSkinList = Rect("Shop/SkinList");
        mTrailList = Rect("Shop/TrailList");
        if (mCard == null)
        {
            return;
        }

        mMoved.Add((mCard, Placement.Of(mCard)));
        // The card's rows wider than the side block narrow to it there.
        foreach (var rChild in mCard.Node.Children)
        {
            if (rChild.GetComponent<RectTransform>() is { } rRect && rRect.SizeDelta.X > kSideWidth)
            {
                mMoved.Add((rRect, Placement.Of(rRect)));
            }
        }
    }

    // The game mode (and its shop camera) may come after this view.
    private void FollowSkinCamera()
    {
        var rCamera = World.Instance.GameMode?.SkinCamera;
        if (EngineObject.Exists(rCamera) && !ReferenceEquals(rCamera.Node, mSkinCameraNode))
        {
            mSkinCameraNode = rCamera.Node;
            mSkinCameraDesign = mSkinCameraNode.Position;
            mLaidFor = default;
        }
    }

    // Beside the column, left, its middle level with the middle of the band between the tabs and the grid.
    private void LayShop()
    {
        if (mCard == null || mTabs == null || mSkinList == null || Node.GetComponent<RectTransform>() is not { } rColumn)
        {
            return;
        }

        float fHeight = rColumn.Rect.Size.Y;
        float fMiddle = (BottomOf(mTabs, fHeight) + TopOf(mSkinList, fHeight)) * 0.5f;
        mCard.SizeDelta = mCard.SizeDelta with { X = kSideWidth };
        foreach (var rChild in mCard.Node.Children)
        {
            if (rChild.GetComponent<RectTransform>() is { } rRect && rRect.SizeDelta.X > kSideWidth)
            {
                rRect.SizeDelta = rRect.SizeDelta with { X = kSideWidth };
            }
        }

        Beside(mCard, fMiddle - fHeight + mCard.SizeDelta.Y * 0.5f);
    }

    private void FrameSkinCamera(Canvas rCanvas, bool bLandscape)
    {
        var rCamera = World.Instance.GameMode?.SkinCamera;
        if (mSkinCameraNode == null || !EngineObject.Exists(rCamera))
        {
            return;
        }

        mSkinCameraNode.Position = mSkinCameraDesign;
        if (bLandscape && ShopBand(rCanvas) is { } rBand)
        {
            mSkinCameraNode.Position = FramedPosition(rCamera, kShopBoxCentre, kShopBoxHalf, rBand.Low, rBand.High, bNearer: true);
        }
    }

    // Edges of a rectangle hung from one height of its parent (its anchors level), in units from the parent's bottom.
    private static float BottomOf(RectTransform r, float fParentHeight) =>
        r.AnchorMin.Y * fParentHeight + r.AnchoredPosition.Y - r.Pivot.Y * r.SizeDelta.Y;

    private static float TopOf(RectTransform r, float fParentHeight) => BottomOf(r, fParentHeight) + r.SizeDelta.Y;
}
