namespace Skyfront.Engine;

/// <summary>Fields that a clone must not copy: bookkeeping and state that belongs to one instance alone.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonClonedAttribute : Attribute { }
