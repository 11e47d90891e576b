{
  "format": "template",
  "version": 1,
  "objects": [
    {
      "id": 1,
      "parent": 0,
      "name": "desk",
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
      "name": "MJ_Table_Desktop_Wall",
      "components": [
        {
          "id": 4,
          "type": "Engine.Transform"
        },
        {
          "id": 5,
          "type": "Engine.MeshFilter",
          "fields": {"sharedMeshValue":{"asset":"deskFrameMesh"}}
        },
        {
          "id": 6,
          "type": "Engine.MeshRenderer",
          "fields": {"sharedMaterialList":[{"asset":"deskWood"}]}
        }
      ]
    },
    {
      "id": 7,
      "parent": 1,
      "name": "strip",
      "components": [
        {
          "id": 8,
          "type": "Engine.Transform"
        },
        {
          "id": 9,
          "type": "Engine.MeshFilter",
          "fields": {"sharedMeshValue":{"asset":"deskConsoleMesh"}}
        },
        {
          "id": 10,
          "type": "Engine.MeshRenderer",
          "fields": {"sharedMaterialList":[{"asset":"deskConsole"}]}
        }
      ]
    },
    {
      "id": 11,
      "parent": 1,
      "name": "direction",
      "components": [
        {
          "id": 12,
          "type": "Engine.Transform"
        }
      ]
    },
    {
      "id": 13,
      "parent": 11,
      "name": "dir0",
      "components": [
        {
          "id": 14,
          "type": "Engine.Transform"
        }
      ]
    },
    {
      "id": 15,
      "parent": 13,
      "name": "lamp",
      "components": [
        {
          "id": 16,
          "type": "Engine.Transform",
          "fields": {"localPositionValue":[0,0.17,-0.55]}
        },
        {
          "id": 17,
          "type": "Engine.MeshFilter",
          "fields": {"sharedMeshValue":{"asset":"deskLampMesh"}}
        },
        {
          "id": 18,
          "type": "Engine.MeshRenderer",
          "fields": {"sharedMaterialList":[{"asset":"deskLamp"}]}
        }
      ]
    },
    {
      "id": 19,
      "parent": 11,
      "name": "dir1",
      "components": [
        {
          "id": 20,
          "type": "Engine.Transform",
          "fields": {"localRotationValue":[0,0.7071068,0,0.7071068]}
        }
      ]
    },
    {
      "id": 21,
      "parent": 19,
      "name": "lamp",
      "components": [
        {
          "id": 22,
          "type": "Engine.Transform",
          "fields": {"localPositionValue":[0,0.17,-0.55]}
        },
        {
          "id": 23,
          "type": "Engine.MeshFilter",
          "fields": {"sharedMeshValue":{"asset":"deskLampMesh"}}
        },
        {
          "id": 24,
          "type": "Engine.MeshRenderer",
          "fields": {"sharedMaterialList":[{"asset":"deskLamp"}]}
        }
      ]
    },
    {
      "id": 25,
      "parent": 11,
      "name": "dir2",
      "components": [
        {
          "id": 26,
          "type": "Engine.Transform",
          "fields": {"localRotationValue":[0,1,0,-4.371139E-08]}
        }
      ]
    },
    {
      "id": 27,
      "parent": 25,
      "name": "lamp",
      "components": [
        {
          "id": 28,
          "type": "Engine.Transform",
          "fields": {"localPositionValue":[0,0.17,-0.55]}
        },
        {
          "id": 29,
          "type": "Engine.MeshFilter",
          "fields": {"sharedMeshValue":{"asset":"deskLampMesh"}}
        },
        {
          "id": 30,
          "type": "Engine.MeshRenderer",
          "fields": {"sharedMaterialList":[{"asset":"deskLamp"}]}
        }
      ]
    },
    {
      "id": 31,
      "parent": 11,
      "name": "dir3",
      "components": [
        {
          "id": 32,
          "type": "Engine.Transform",
          "fields": {"localRotationValue":[0,0.7071068,0,-0.7071068]}
        }
      ]
    },
    {
      "id": 33,
      "parent": 31,
      "name": "lamp",
      "components": [
        {
          "id": 34,
          "type": "Engine.Transform",
          "fields": {"localPositionValue":[0,0.17,-0.55]}
        },
        {
          "id": 35,
          "type": "Engine.MeshFilter",
          "fields": {"sharedMeshValue":{"asset":"deskLampMesh"}}
        },
        {
          "id": 36,
          "type": "Engine.MeshRenderer",
          "fields": {"sharedMaterialList":[{"asset":"deskLamp"}]}
        }
      ]
    },
    {
      "id": 37,
      "parent": 1,
      "name": "container",
      "components": [
        {
          "id": 38,
          "type": "Engine.Transform",
          "fields": {"localPositionValue":[0,0.2,0]}
        }
      ]
    },
    {
      "id": 39,
      "parent": 37,
      "name": "cutDownText",
      "components": [
        {
          "id": 40,
          "type": "Engine.Transform"
        },
        {
          "id": 41,
          "type": "Engine.TextMesh",
          "fields": {"textValue":"00","fontSizeValue":48,"characterSizeValue":0.05,"anchorValue":"MiddleCenter"}
        }
      ]
    },
    {
      "id": 42,
      "parent": 37,
      "name": "playDetail",
      "components": [
        {
          "id": 43,
          "type": "Engine.Transform"
        },
        {
          "id": 44,
          "type": "Engine.SpriteRenderer"
        }
      ]
    }
  ]
}
