using System.Numerics;
using CabinEngine;

namespace Tamber;

/// <summary>
/// Keeps the models of carried items that have been put away (served, spent, paid into a pad), one shelf per
/// template, and hands them out again: dispensers give items all game long, and making a model each time
/// would allocate in the middle of play.
/// </summary>
public sealed class ItemModelPool : Singleton<ItemModelPool>
{
    private readonly Dictionary<string, Stack<CurrencyModel>> m_shelves = new();

    /// <summary>A model of the asset at a world position, under <paramref name="parent"/> (the scene root without one).</summary>
    public static CurrencyModel Create(Engine engine, CurrencyAsset asset, Vector3 position, Transform? parent)
    {
        if (instance?.Take(asset.stackTemplate, position, parent) is { } kept) return kept;
        var model = engine.Instantiate(asset.stackTemplate, position, Quaternion.Identity, parent).GetComponent<CurrencyModel>()
            ?? throw new InvalidOperationException($"The stack template '{asset.stackTemplate}' has no {nameof(CurrencyModel)}.");
        model.template = asset.stackTemplate;
        return model;
    }

    /// <summary>A model no longer in use goes back to the pool (destroyed when there is none).</summary>
    public static void Release(CurrencyModel model)
    {
        if (instance is { } pool && model.IsAlive && model.SceneObject.Engine == pool.SceneObject.Engine) pool.Put(model);
        else model.SceneObject.Engine?.Destroy(model.SceneObject);
    }

    /// <summary>A kept model of the template, placed and shown, or null when none is kept.</summary>
    private CurrencyModel? Take(string template, Vector3 position, Transform? parent)
    {
        if (!m_shelves.TryGetValue(template, out var shelf) || shelf.Count == 0) return null;
        var model = shelf.Pop();
        var t = model.Transform;
        t.SetParent(parent, keepWorld: false);
        t.SetPositionAndRotation(position, Quaternion.Identity);
        t.LocalScale = Vector3.One;
        model.SceneObject.SetActive(true);
        return model;
    }

    private void Put(CurrencyModel model)
    {
        if (model.Transform.Parent == Transform) return; // already kept
        if (!m_shelves.TryGetValue(model.template, out var shelf)) m_shelves.Add(model.template, shelf = new Stack<CurrencyModel>());
        model.ResetForShelf();
        model.SceneObject.SetActive(false);
        model.Transform.SetParent(Transform, keepWorld: false);
        shelf.Push(model);
    }
}
