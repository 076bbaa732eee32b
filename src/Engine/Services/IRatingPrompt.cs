namespace CabinEngine.Services;

/// <summary>The platform's "rate this app" prompt.</summary>
public interface IRatingPrompt
{
    void Show();
}
