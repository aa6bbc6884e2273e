namespace TankRoad.Engine.Core;

/// <summary>A field a pooled clone keeps from one life to the next instead of going back to its value as built:
/// engine storage that is expensive to make again (a physics body and its fixtures) and that the component
/// itself sets right for the new life.</summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class KeptAcrossLivesAttribute : Attribute;
