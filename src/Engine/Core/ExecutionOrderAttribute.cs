namespace Scrollrunner.Engine.Core;

/// <summary>
/// Declares where a component class runs relative to others in every ordered phase: creation when a
/// batch of objects is activated, start, fixed step, update and late update. Lower runs first; the
/// default is 0; equal orders run in the order the components were created. Derived classes inherit
/// the order of the nearest class that declares one.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class ExecutionOrderAttribute : Attribute
{
    public ExecutionOrderAttribute(int order) => Order = order;

    public int Order { get; }
}
