namespace LongHaul.Engine;

/// <summary>
/// Behaviours with a lower order are created, started and updated before others (<see cref="ExecutionOrders"/> names every order in use),
/// so a bootstrap can set up the registry the rest of the scene reads in its creation step.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
