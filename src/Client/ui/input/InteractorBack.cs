using Engine.UI;

/// <summary>A plain graphic that stored screen layouts carry; nothing creates it in code.</summary>
public sealed class InteractorBack : Graphic;
