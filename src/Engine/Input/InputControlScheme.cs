namespace Engine.Input;

/// <summary>A named set of devices ("Keyboard&amp;Mouse": &lt;Keyboard&gt;, &lt;Mouse&gt;) that bindings can say they belong to.</summary>
public sealed record InputControlScheme(string Name, IReadOnlyList<string> Devices);
