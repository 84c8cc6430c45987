namespace Brightspire.Engine.Core;

/// <summary>
/// Marks a component field that holds the instance's own running storage (buffers, bindings made on first use).
/// Resetting a kept copy to its template leaves such a field alone, so that the storage is used again; the
/// component's reset hook must put what it holds back to how a fresh copy starts.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
sealed class InstanceStateAttribute : Attribute;
