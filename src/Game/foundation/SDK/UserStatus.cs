/*
 * Four numbered outcomes of a platform user's sign-in state, zero being UserSignIn.
 */
namespace SDK;

public enum UserStatus
{
    UserSignIn = 0,
    UserSignOut = 1,
    NoChanges = 2,
    Fail = 3,
}
