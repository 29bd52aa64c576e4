/*
 * Records which drawables a frame draws, in what order and where on the canvas. SceneWith builds a
 * camera and named markers that append to one shared list; Frame empties that list, steps the host
 * once and returns the names. Tests change the scene between calls to Frame, so each result shows
 * whether the change reached the next frame.
 */
using System.Numerics;
using Zintara.Platform.Engine;
using Zintara.Platform.Headless;
using Zintara.Platform.Rendering;

namespace Zintara.Platform.Tests.Engine;

public class DrawOrderTests
{
    private sealed class Marker : WorldDrawable
    {
        /// <summary>
        /// Replaced by the scene's shared list; with a list per marker, the order between markers
        /// would be lost.
        /// </summary>
        public List<(string Name, Vector2 At)> Drawn = new();

        public override void Draw(IRenderer renderer, Camera camera) => Drawn.Add((SceneObject.Name, camera.WorldToCanvas(Transform.Position)));
    }

    private static (HeadlessHost Host, List<(string Name, Vector2 At)> Drawn) SceneWith(params (string Name, int Order)[] markers)
    {
        var drawn = new List<(string, Vector2)>();
        var host = new HeadlessHost(scene =>
        {
            scene.CreateObject("cam").AddComponent<Camera>();
            foreach (var (name, order) in markers)
            {
                var marker = scene.CreateObject(name).AddComponent<Marker>();
                marker.SortingOrder = order;
                marker.Drawn = drawn;
            }
        });
        return (host, drawn);
    }

    private static string[] Frame(HeadlessHost host, List<(string Name, Vector2 At)> drawn)
    {
        // Without clearing, the names of earlier frames would be returned too.
        drawn.Clear();
        host.Step();
        return drawn.Select(d => d.Name).ToArray();
    }

    [Fact]
    public void Drawables_draw_by_sorting_order_then_creation_and_follow_changes_of_order_and_activity()
    {
        var (host, drawn) = SceneWith(("sky", -10), ("b", 0), ("a", 0), ("top", 5));
        // "b" and "a" share order 0 and keep their creation order, not the order of their names.
        Assert.Equal(new[] { "sky", "b", "a", "top" }, Frame(host, drawn));

        host.Find("sky")!.GetComponent<Marker>()!.SortingOrder = 10;
        host.Find("a")!.SetActive(false);
        var late = host.Scene.CreateObject("late").AddComponent<Marker>();
        late.Drawn = drawn;
        // "sky" moved from -10 to 10 and is now last, the hidden "a" is missing, and "late"
        // follows "b" because it was created after it.
        Assert.Equal(new[] { "b", "late", "top", "sky" }, Frame(host, drawn));

        host.Find("a")!.SetActive(true);
        late.SortingOrder = -1;
        host.Scene.Destroy(host.Find("b"));
        // "a" returns to its place, "late" moves ahead with -1, and the destroyed "b" is gone.
        Assert.Equal(new[] { "late", "a", "top", "sky" }, Frame(host, drawn));
    }

    [Fact]
    public void Each_frame_projects_through_where_the_camera_is_when_it_is_drawn()
    {
        var (host, drawn) = SceneWith(("m", 0));
        Frame(host, drawn);
        Assert.Equal(new Vector2(Camera.CanvasWidth / 2, Camera.CanvasHeight / 2), drawn[0].At);

        var camera = host.Scene.MainCamera!;
        camera.Transform.Position = new Vector3(1, 0, -10);
        Frame(host, drawn);
        // Moving the camera one unit right shifts a fixed object left by one unit's worth of
        // pixels.
        Assert.Equal(Camera.CanvasWidth / 2 - camera.PixelsPerUnit, drawn[0].At.X, 3);
    }
}
