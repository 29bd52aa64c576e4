namespace Zintara.Desktop.Window;

/// <summary>
/// Reads the OpenGL renderer's name from the lines the window library prints while it opens, and tells
/// a renderer that draws on the processor: there multisampling costs as much again as the scene itself.
/// </summary>
internal static class GraphicsDriver
{
    private const string RendererLine = "> Renderer:";

    // Mesa's processor renderers, and Windows' own when no driver is installed.
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "Software Rasterizer", "GDI Generic", "Microsoft Basic Render"];

    /// <summary>The renderer's name when the line is the one naming it; otherwise null.</summary>
    public static string? RendererNamedIn(string traceLine)
    {
        var at = traceLine.IndexOf(RendererLine, StringComparison.Ordinal);
        return at < 0 ? null : traceLine[(at + RendererLine.Length)..].Trim();
    }

    public static bool IsSoftware(string? renderer) =>
        renderer is not null && SoftwareNames.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));
}
