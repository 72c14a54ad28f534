namespace Vantaris.FXSystem;

/// <summary>A track that can be tinted.</summary>
public interface IFXColorSetable
{
    void SetColor(Color color);
}
