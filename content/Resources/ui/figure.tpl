{
  "format": "template",
  "version": 1,
  "objects": [
    {
      "id": 1, "parent": 0, "name": "figure",
      "components": [
        { "id": 2, "type": "Engine.RectTransform", "fields": { "sizeDeltaValue": [100, 120] } },
        { "id": 3, "type": "Engine.Skeletal.SkeletonGraphic", "fields": { "skeletonDataAsset": { "asset": "skeleton/figure" }, "raycastTargetValue": false } }
      ]
    }
  ]
}
