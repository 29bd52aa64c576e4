namespace Zintara.Platform.UI;

/// <summary>Lays out a UI subtree at once instead of waiting for the frame's layout pass.</summary>
public static class LayoutRebuilder
{
    public static void ForceRebuild(RectTransform root)
    {
        var parentRect = RectTransform.ParentRectOf(root.SceneObject);
        UiLayout.LayoutChild(root.Transform, parentRect);
    }
}
