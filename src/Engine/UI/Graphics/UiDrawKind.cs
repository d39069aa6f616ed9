/*
 * Tells a backend replaying the list how to read each UiDrawCommand.
 */
namespace Engine.UI;

public enum UiDrawKind { Quad, Triangles, Text, PushClip, PopClip }
