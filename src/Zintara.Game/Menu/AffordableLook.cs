using Zintara.Platform.Engine;
using Zintara.Platform.Rendering;
using Zintara.Platform.UI;

namespace Zintara.Game.Menu;

/// <summary>
/// Greys a price button out while the coins do not reach its price. The button still takes presses (a
/// press it cannot pay for plays the refusal sound); only its look says it is out of reach.
/// </summary>
public sealed class AffordableLook : Component
{
    public static readonly Color OutOfReach = new(96, 88, 128);
    public static readonly Color DimInk = new(200, 192, 230);
    public static readonly Color DimPicture = new(255, 255, 255, 110);

    public Func<bool> affordable = () => true;
    public Image background = null!;
    public Image[] pictures = [];
    public TextLabel[] labels = [];

    private Color backgroundColor;
    private Color[] labelColors = [];
    private bool? shownAffordable;

    public bool LooksAffordable => shownAffordable ?? true;

    public override void Start()
    {
        backgroundColor = background.Color;
        labelColors = labels.Select(l => l.Color).ToArray();
    }

    // Checked after the frame's changes (a purchase, a round's prize, a new price), so no caller has to tell it.
    public override void LateUpdate()
    {
        var now = affordable();
        if (now == shownAffordable) return;
        shownAffordable = now;
        background.Color = now ? backgroundColor : OutOfReach;
        foreach (var picture in pictures) picture.Color = now ? Color.White : DimPicture;
        for (var i = 0; i < labels.Length; i++) labels[i].Color = now ? labelColors[i] : DimInk;
    }
}
