namespace Engine.UI;

/// <summary>Flexible fits as many columns as the width allows; the fixed forms hold the column or row count.</summary>
public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }
