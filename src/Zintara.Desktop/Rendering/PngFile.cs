/*
 * Saves a picture's RGBA pixels as an image file through Raylib, creating the target folder first
 * and reporting failure as false plus a sentence in problem.
 */
using Raylib_cs;
using Zintara.Platform.Rendering;

namespace Zintara.Desktop.Rendering;

/// <summary>Writes a picture made on the processor as a PNG file; needs no window.</summary>
internal static class PngFile
{
    public static unsafe bool TryWrite(Picture picture, string fullPath, out string? problem)
    {
        try
        {
            var folder = Path.GetDirectoryName(fullPath);
            // A bare file name gives an empty folder and a root gives null; neither needs
            // creating.
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"The folder of {fullPath} could not be created: {e.Message}";
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The image only borrows the pinned array, so the export must finish inside this block and
        // the image must not be unloaded.
        fixed (byte* pixels = picture.Pixels)
        {
            var image = new Image
            {
                Data = pixels, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
            };
            if (Raylib.ExportImage(image, fullPath))
            {
                problem = null;
                return true;
            }
        }
        problem = $"The picture could not be written to {fullPath}.";
        return false;
    }
}
