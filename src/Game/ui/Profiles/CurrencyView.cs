using System.Globalization;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>Shows the gold of the profile that was current when it was created, and follows it live.</summary>
public sealed class CurrencyView : Component
{
    public Text? Text;
    [NonSerialized] public ProfileEntity? Profile;

    protected override void OnCreated()
    {
        Text ??= GetComponent<Text>();
        Profile = ProfileEntity.Current;
        if (Profile == null) return;
        ValueChanged(Profile.Currency.Gold);
        Profile.Currency.OnValueChanged += ValueChanged;
    }

    public void ValueChanged(uint gold)
    {
        if (Text.IsAlive()) Text!.Value = gold.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnDestroyed()
    {
        if (Profile != null) Profile.Currency.OnValueChanged -= ValueChanged;
    }
}
