/*
 * Optional wish-list switch; SdkController answers false for layers without it.
 */
namespace SDK;

public interface IWishlist
{
    bool UseWishListButton();
}
