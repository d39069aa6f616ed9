/*
 * Optional account actions; without them SdkController completes login and user change itself.
 */
namespace SDK;

public interface ISdkUserHandler
{
    void LoginIfNeeded();
    void InitDefaultUser();
    void ChangeUser();
    void CheckUser();
    void ResetCurrentUser();
}
