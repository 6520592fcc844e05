namespace Vorn.Foundation;

/// <summary>A component that owns a profile model; the object tagged "profile" carries one.</summary>
public interface IProfileHost<out TModel>
{
    TModel model { get; }
}
