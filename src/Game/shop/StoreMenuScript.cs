using ChalkMoto.Game.Core;
using ChalkMoto.Game.Flow;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Shop;

/// <summary>The store's popup handling: "ok" closes the not-enough-coins popup and brings the store back.</summary>
public sealed class StoreMenuScript : Ace
{
    public SceneObject? Mainmenu;
    public SceneObject? NoCurrenPopUp;
    public SceneObject? StoreObj;

    public override void OnButtonClick(object? obj, EventArgs? args)
    {
        if (obj as string == "ok") Menus.Play("InsufficientPopUp", "Store");
    }
}
