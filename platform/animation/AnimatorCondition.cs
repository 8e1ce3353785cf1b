namespace Kavuta.Platform.Animation;

public enum ConditionMode { If, IfNot, Greater, Less, Equals, NotEqual, Trigger }

/// <summary>One test on an animator parameter: a bool true/false, a number above/below/equal, or a set trigger.</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0);
