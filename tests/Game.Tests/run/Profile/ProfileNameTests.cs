using Xunit;

namespace Game.Tests.Profile;

public class ProfileNameTests
{
    [Theory]
    [InlineData("Ada", "Ada")]
    [InlineData("  Ada Lovelace  ", "Ada Lovelace")]       // trimmed
    [InlineData("", null)]
    [InlineData("   ", null)]                              // only spaces
    [InlineData("Morvane", null)]                          // taken, same letter case
    [InlineData(" Morvane ", null)]                        // taken once trimmed
    [InlineData("morvane", "morvane")]                     // another letter case is another name
    [InlineData("12345678901234567890", "12345678901234567890")]
    [InlineData("123456789012345678901", null)]            // one past the cap
    [InlineData("Bad\nName", null)]
    [InlineData("Bad\u0007", null)]
    [InlineData("\u202EemaN", null)]                       // reorders what follows it on screen
    [InlineData("<#FF0000>Red</color>", "<#FF0000>Red</color>")] // kept: shown literally, never as markup
    [InlineData("Анна \"Q\"", "Анна \"Q\"")]
    public void ANameIsTrimmedCappedFreeOfControlCharactersAndUnique(string typed, string? stored)
    {
        var existing = new ProfileEntity?[] { new ProfileEntity("Morvane", 0), null, null };
        Assert.Equal(stored, ProfileName.Normalize(typed, existing));
    }
}
