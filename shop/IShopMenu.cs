using Tollenmark.Game.Core;

namespace Tollenmark.Game.Shop;

/// <summary>
/// The home menu as the build shop reaches it: its panels (the shop is panel 0), the shop's close control
/// and the close after an entry was chosen. The shell's menu implements it.
/// </summary>
public interface IShopMenu : IHomeMenu
{
    void OnCloseShop();

    void CloseShopAfterChoice();
}
