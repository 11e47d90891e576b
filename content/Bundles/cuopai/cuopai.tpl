{
  "format": "template",
  "version": 1,
  "objects": [
    {
      "id": 1,
      "parent": 0,
      "name": "cuopai",
      "components": [
        {
          "id": 2,
          "type": "Engine.Transform"
        }
      ]
    },
    {
      "id": 3,
      "parent": 1,
      "name": "View",
      "active": false,
      "components": [
        {
          "id": 4,
          "type": "Engine.Transform"
        }
      ]
    },
    {
      "id": 5,
      "parent": 3,
      "name": "CuoPaiCamera",
      "components": [
        {
          "id": 6,
          "type": "Engine.Transform",
          "fields": {"localPositionValue":[-0,4.0957603,-2.8678825],"localRotationValue":[0.46174863,0,0,0.8870109]}
        },
        {
          "id": 7,
          "type": "Engine.Camera",
          "fields": {"nearValue":0.1,"farValue":20,"orthographicSizeValue":1.8,"depth":5,"cullingMask":16777216,"clearFlags":"SolidColor","backgroundColor":[0.07,0.3,0.18,1],"orthographic":true}
        }
      ]
    },
    {
      "id": 8,
      "parent": 3,
      "name": "CuoPaiLight",
      "components": [
        {
          "id": 9,
          "type": "Engine.Transform",
          "fields": {"localRotationValue":[0.40821794,-0.23456973,0.10938166,0.8754261]}
        },
        {
          "id": 10,
          "type": "Engine.Light"
        }
      ]
    },
    {
      "id": 11,
      "parent": 3,
      "name": "Deck",
      "components": [
        {
          "id": 12,
          "type": "Engine.Transform"
        }
      ]
    },
    {
      "id": 13,
      "parent": 3,
      "name": "CuoPaiCard",
      "layer": 24,
      "components": [
        {
          "id": 14,
          "type": "Engine.Transform",
          "fields": {"localPositionValue":[0.65,0,-1.2207745]}
        },
        {
          "id": 15,
          "type": "Engine.SkinnedMeshRenderer",
          "fields": {"sharedMaterialList":[{"asset":"cuopaiBack"},{"asset":"cuopaiFaceA"},{"asset":"cuopaiFaceB"}],"sharedMeshValue":{"asset":"card"}}
        }
      ]
    }
  ]
}
