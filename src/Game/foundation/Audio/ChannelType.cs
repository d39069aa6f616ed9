/*
 * Numbers the sound channels; Master is 0, the enum's default value.
 */
namespace Game;

public enum ChannelType
{
    Master = 0,
    Music = 1,
    Sounds = 2,
}
