namespace Tollenmark.Game.Shell;

/// <summary>Hands a web page or a mail link to the desktop's handler for it.</summary>
public interface IUrlOpener
{
    /// <summary>Opens an address that <see cref="SafeLinks"/> has already let through.</summary>
    void Open(Uri address);
}
