using Raylib_cs;

namespace Tollenmark.Window;

/// <summary>
/// MEMORY: a picture target with a colour texture only. Raylib's own render texture also gets a depth buffer, which
/// nothing drawn in two dimensions reads, and under the software renderer that buffer is memory of the process's
/// own, twice the colour's for the ground's 512-pixel squares (2 MiB each, a dozen of them after a battle: the
/// mappings of 2 MiB the process kept). Unloaded with <see cref="Raylib.UnloadRenderTexture"/> as ever (it deletes a
/// depth buffer only where there is one).
/// </summary>
internal static class ColourTarget
{
    /// <summary>A target of <paramref name="width"/> × <paramref name="height"/> RGBA pixels, no depth.</summary>
    public static unsafe RenderTexture2D Load(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0)
        {
            return target;
        }
        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        _ = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        return target;
    }
}
