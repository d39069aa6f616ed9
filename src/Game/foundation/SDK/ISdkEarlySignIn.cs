using System.Collections;

namespace SDK;

public interface ISdkEarlySignIn
{
    /// <summary>A frame-stepped sign-in that whoever runs it waits for.</summary>
    IEnumerator SignIn();
}
