/*
 * Builds the overlay's objects under the canvas and hands them to the panel that switches and
 * animates them. The panel component sits on the canvas, not in the container, so hiding the
 * container does not switch off the component's own object. SetLoadingScreen later shows the
 * container.
 */
using System.Numerics;
using Zintara.Game.Content;
using Zintara.Platform.Engine;
using Zintara.Platform.Rendering;
using Zintara.Platform.UI;

namespace Zintara.Game.Core;

/// <summary>Builds the loading overlay: a disc, a turning ring and a bobbing rocket over a dimmed screen.</summary>
public static class LoadingScreen
{
    public static LoadingPanel_ctr Build(SceneObject canvas, GameContent content)
    {
        var panel = canvas.AddComponent<LoadingPanel_ctr>();
        // Fully transparent but blocking input, so taps are held even when the backdrop and the
        // pictures are switched off.
        var container = Ui.Panel(canvas, "LoadingScreen", Color.Clear, blocksInput: true).SceneObject;
        panel.loadingBackdrop = Ui.Panel(container, "LoadingBackdrop", Look.Dim).SceneObject;
        var center = new Vector2(540, 900);
        panel.LoadingScreen_container = container;
        // Escape waits with the player while something loads.
        container.AddComponent<EscapeTarget>();
        panel.loadingScreenInterior_img = Ui.Image(container, "LoadingDisc", content.loadingScreenInterior_img, center, new Vector2(300, 300)).SceneObject;
        panel.loadingCircleExterior_img = Ui.Image(container, "LoadingRing", content.loadingCircleExterior_img, center, new Vector2(380, 380)).SceneObject;
        panel.loadingRocket_img = Ui.Image(container, "LoadingRocket", content.loadingRocket_img, center, new Vector2(150, 150)).SceneObject;
        // A child of the backdrop, so the text hides with it; the panel has no field for it.
        Ui.Label(panel.loadingBackdrop, "LoadingText", "Loading…", 56, new Vector2(540, 1180), new Vector2(800, 100), Look.Text);
        container.SetActive(false);
        return panel;
    }
}
