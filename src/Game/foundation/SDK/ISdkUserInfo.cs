/*
 * Optional read access to the current user; SdkController substitutes defaults when a layer lacks
 * it.
 */
namespace SDK;

public interface ISdkUserInfo
{
    int CurrentUserId { get; }
    string CurrentUserUID { get; }
    bool IsCurrentUserValid { get; }
    bool IsCurrentUserSignedIn { get; }
    T? GetCurrentUser<T>() where T : class;
    string GetUserName();
}
