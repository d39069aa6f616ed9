/*
 * Names one key per language as a compile-time constant, so an asset cannot override them. Other
 * assemblies copy the values when they are built and need rebuilding after a change. Spelling
 * counts, including the space in "Chinese Simplified".
 */
using Balance;

namespace Game;

/// <summary>Authoring-tool-only: where the translation tables come from.</summary>
public sealed class LocalizationSettings : BalanceObject
{
    public const string KeyTableBrazil = "Brazil";
    public const string KeyTableChinese = "Chinese Simplified";
    public const string KeyTableEnglish = "English";
    public const string KeyTableFrench = "French";
    public const string KeyTableGerman = "German";
    public const string KeyTableJapanese = "Japanese";
    public const string KeyTableKorean = "Korean";
    public const string KeyTablePolish = "Polish";
    public const string KeyTableRussian = "Russian";
    public const string KeyTableSpanish = "Spanish";
}
