namespace Engine.Animation;

/// <summary>A trigger stays set until a transition uses it; a boolean keeps its value.</summary>
public enum AnimatorParameterKind { Trigger, Bool }
