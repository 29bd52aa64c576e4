using Zintara.Platform.Engine;
using Zintara.Platform.UI;

namespace Zintara.Game.Settings;

/// <summary>One question of the FAQ: pressing it folds its answer open or shut, and the questions below move.</summary>
public sealed class FAQ_MB : Component
{
    public bool isOn;
    public SceneObject answer_container = null!;
    public SceneObject closedArrow = null!;
    public SceneObject openArrow = null!;

    public void PressThisFAQ()
    {
        isOn = !isOn;
        answer_container.SetActive(isOn);
        openArrow.SetActive(isOn);
        closedArrow.SetActive(!isOn);
        if (Transform.Parent?.SceneObject.GetComponent<RectTransform>() is { } list) LayoutRebuilder.ForceRebuild(list);
    }
}
