using Raylib_cs;

namespace Zintara.Desktop.Window;

/// <summary>Saves what has been drawn so far this frame as a PNG.</summary>
internal static class Screenshot
{
    /// <summary>Call between drawing and EndDrawing: the back buffer is read before it is swapped away.</summary>
    public static bool TrySave(string fullPath, out string? problem)
    {
        try
        {
            var folder = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"The screenshot folder could not be created: {e.Message}";
            return false;
        }

        Rlgl.DrawRenderBatchActive(); // draws still waiting in Raylib's batch belong to this frame
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (Raylib.ExportImage(image, fullPath))
            {
                problem = null;
                return true;
            }
            problem = $"The screenshot could not be written to {fullPath}.";
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
