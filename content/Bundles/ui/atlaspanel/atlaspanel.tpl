{
  "format": "template",
  "version": 1,
  "objects": [
    { "id": 1, "parent": 0, "name": "atlaspanel", "components": [
        {"id": 2, "type": "Engine.RectTransform", "fields": {"anchorMinValue": [0.5, 0.5], "anchorMaxValue": [0.5, 0.5], "sizeDeltaValue": [620, 108], "anchoredPositionValue": [0, 0]}},
        {"id": 3, "type": "Engine.UI.Image", "fields": {"colorValue": [0.05, 0.12, 0.1, 0.85], "raycastTargetValue": false}}
    ] },
    { "id": 4, "parent": 1, "name": "Title", "components": [
        {"id": 5, "type": "Engine.RectTransform", "fields": {"anchorMinValue": [0.5, 0.5], "anchorMaxValue": [0.5, 0.5], "sizeDeltaValue": [150, 90], "anchoredPositionValue": [-225, 0]}},
        {"id": 6, "type": "Engine.UI.Text", "fields": {"colorValue": [1, 0.93, 0.6, 1], "raycastTargetValue": false, "textValue": "Sprites\nby id", "fontSizeValue": 26, "alignmentValue": "MiddleCenter"}}
    ] },
    { "id": 7, "parent": 1, "name": "Slot1", "components": [
        {"id": 8, "type": "Engine.RectTransform", "fields": {"anchorMinValue": [0.5, 0.5], "anchorMaxValue": [0.5, 0.5], "sizeDeltaValue": [64, 96], "anchoredPositionValue": [-110, 0]}},
        {"id": 9, "type": "Engine.UI.Image", "fields": {"raycastTargetValue": false}}
    ] },
    { "id": 10, "parent": 1, "name": "Slot2", "components": [
        {"id": 11, "type": "Engine.RectTransform", "fields": {"anchorMinValue": [0.5, 0.5], "anchorMaxValue": [0.5, 0.5], "sizeDeltaValue": [64, 96], "anchoredPositionValue": [-40, 0]}},
        {"id": 12, "type": "Engine.UI.Image", "fields": {"raycastTargetValue": false}}
    ] },
    { "id": 13, "parent": 1, "name": "Slot3", "components": [
        {"id": 14, "type": "Engine.RectTransform", "fields": {"anchorMinValue": [0.5, 0.5], "anchorMaxValue": [0.5, 0.5], "sizeDeltaValue": [64, 96], "anchoredPositionValue": [30, 0]}},
        {"id": 15, "type": "Engine.UI.Image", "fields": {"raycastTargetValue": false}}
    ] },
    { "id": 16, "parent": 1, "name": "Slot4", "components": [
        {"id": 17, "type": "Engine.RectTransform", "fields": {"anchorMinValue": [0.5, 0.5], "anchorMaxValue": [0.5, 0.5], "sizeDeltaValue": [48, 48], "anchoredPositionValue": [100, 0]}},
        {"id": 18, "type": "Engine.UI.Image", "fields": {"raycastTargetValue": false}}
    ] },
    { "id": 19, "parent": 1, "name": "Slot5", "components": [
        {"id": 20, "type": "Engine.RectTransform", "fields": {"anchorMinValue": [0.5, 0.5], "anchorMaxValue": [0.5, 0.5], "sizeDeltaValue": [48, 48], "anchoredPositionValue": [160, 0]}},
        {"id": 21, "type": "Engine.UI.Image", "fields": {"raycastTargetValue": false}}
    ] },
    { "id": 22, "parent": 1, "name": "Avatar", "components": [
        {"id": 23, "type": "Engine.RectTransform", "fields": {"anchorMinValue": [0.5, 0.5], "anchorMaxValue": [0.5, 0.5], "sizeDeltaValue": [96, 96], "anchoredPositionValue": [250, 0]}},
        {"id": 24, "type": "Engine.UI.Image", "fields": {"raycastTargetValue": false}}
    ] }
  ]
}
