namespace Engine.UI;

/// <summary>What an input field accepts: anything printable, digits (with a leading minus), or letters and digits.</summary>
public enum InputContentType { Standard, IntegerNumber, DecimalNumber, Alphanumeric }
