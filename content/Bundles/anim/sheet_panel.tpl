{
  "format": "template",
  "version": 1,
  "objects": [
    {
      "id": 1, "parent": 0, "name": "sheet_panel", "active": false,
      "components": [
        { "id": 2, "type": "Engine.RectTransform", "fields": { "sizeDeltaValue": [144, 144] } },
        { "id": 3, "type": "Engine.UI.Image", "fields": { "spriteValue": { "asset": "sheet" }, "raycastTargetValue": false } }
      ]
    }
  ]
}
