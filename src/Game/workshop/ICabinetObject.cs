namespace Game;

/// <summary>A room object that shows itself from the profile the room hands it.</summary>
public interface ICabinetObject
{
    void InitCabinetObject(ProfileEntity profile);
}
