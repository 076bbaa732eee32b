namespace CabinEngine.Services;

/// <summary>The platform's "rate this app" prompt.</summary>
public interface IRatingPrompt
{
    /// <summary>Takes the pacing rules; called once per scene that offers the prompt, before any <see cref="Show"/>.</summary>
    void Initialize(RatingPromptSettings settings);

    void Show();
}
