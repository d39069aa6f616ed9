/*
 * Optional gamepad query; without it SdkController.CheckGamepad answers false.
 */
namespace SDK;

public interface ISdkGamepad
{
    bool CheckGamepad();
}
