namespace Kavuta.Platform.UI;

/// <summary>What an input field accepts: any text, or digits only (with a leading minus).</summary>
public enum InputContentType { Standard, IntegerNumber }
