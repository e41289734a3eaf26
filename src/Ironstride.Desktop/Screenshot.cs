using Raylib_cs;

namespace Ironstride.Desktop;

/// <summary>Saves what has been drawn this frame as a PNG at an absolute path.</summary>
internal static class Screenshot
{
    /// <summary>Call after drawing and before the frame is shown; false (with a reason) if it could not be written.</summary>
    public static bool Save(string path, out string problem)
    {
        problem = string.Empty;
        try
        {
            string? dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        // The screen is opaque: without its alpha channel the file is a quarter smaller.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!ok) problem = $"the image could not be written to {path}";
        return ok;
    }
}
